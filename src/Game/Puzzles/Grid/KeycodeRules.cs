using Nightglass.Engine;

/// <summary>The symbol locks' deals and moves, apart from any piece.</summary>
public static class KeycodeRules
{
    /// <summary>
    /// The start symbols. Shuffled: the answer's own symbols in a random order (so swaps can always reach it),
    /// other than the answer itself whenever another order exists. Random: each symbol drawn from the symbols
    /// a tap cycles through.
    /// </summary>
    public static int[] Deal(KeycodePropagationMethod method, int[] answer, int statesCount, EngineRandom random)
    {
        int[] deal = new int[answer.Length];
        if (method == KeycodePropagationMethod.RandomState)
        {
            for (int i = 0; i < deal.Length; i++)
            {
                deal[i] = random.Range(0, Math.Max(1, statesCount));
            }

            return deal;
        }

        Array.Copy(answer, deal, answer.Length);
        if (!HasTwoSymbols(answer))
        {
            return deal;
        }

        do
        {
            for (int i = deal.Length - 1; i > 0; i--)
            {
                int k = random.Range(0, i + 1);
                (deal[i], deal[k]) = (deal[k], deal[i]);
            }
        }
        while (deal.AsSpan().SequenceEqual(answer));

        return deal;
    }

    /// <summary>The symbol after <paramref name="state"/>, back to the first after the last.</summary>
    public static int Next(int state, int statesCount) => state + 1 < statesCount ? state + 1 : 0;

    /// <summary>The neighbour a swap exchanges with, or −1 at the row's end.</summary>
    public static int SwapPartner(KeycodeStateChangeType type, int index, int count) => type switch
    {
        KeycodeStateChangeType.SwapRight => index < count - 1 ? index + 1 : -1,
        KeycodeStateChangeType.SwapLeft => index > 0 && index < count ? index - 1 : -1,
        _ => -1,
    };

    /// <summary>Whether a stored row fits the lock: as long as the answer, and for a shuffle the answer's symbols.</summary>
    public static bool Fits(KeycodePropagationMethod method, int[]? row, int[] answer, int statesCount)
    {
        if (row == null || row.Length != answer.Length || row.Length == 0)
        {
            return false;
        }

        if (method == KeycodePropagationMethod.RandomOrder)
        {
            int[] a = (int[])answer.Clone();
            int[] b = (int[])row.Clone();
            Array.Sort(a);
            Array.Sort(b);
            return a.AsSpan().SequenceEqual(b);
        }

        foreach (int s in row)
        {
            if (s < 0 || s >= Math.Max(1, statesCount))
            {
                return false;
            }
        }

        return true;
    }

    private static bool HasTwoSymbols(int[] answer)
    {
        for (int i = 1; i < answer.Length; i++)
        {
            if (answer[i] != answer[0])
            {
                return true;
            }
        }

        return false;
    }
}
