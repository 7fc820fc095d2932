/// <summary>The fuse box's rule (one fuse in per line) and the lamp pattern its fuses light.</summary>
public static class FusesRules
{
    public const int LampsCount = 5;

    /// <summary>The lamp values of the fuse in each row of the left column.</summary>
    public static readonly short[] FirstColumnValues = [2, 1, 172, 170, 187, 98, 24, 3];

    /// <summary>The lamp values of the fuse in each row of the right column.</summary>
    public static readonly short[] SecondColumnValues = [187, 98, 24, 3, 254, 68, 172, 252];

    /// <summary>
    /// Puts fuse <paramref name="index"/> in and the others of its line out; false (nothing changed) when it was
    /// already in.
    /// </summary>
    public static bool PutIn(int[] states, int index, int cols, FusesStateChangeType line)
    {
        if (index < 0 || index >= states.Length || states[index] == 1 || cols <= 0)
        {
            return false;
        }

        for (int j = 0; j < states.Length; j++)
        {
            bool same = line == FusesStateChangeType.OneInRow ? j / cols == index / cols : j % cols == index % cols;
            if (same)
            {
                states[j] = j == index ? 1 : 0;
            }
        }

        return true;
    }

    /// <summary>
    /// The lamps lit by a fuse grid of two columns: the left fuse's row value XOR the right fuse's, bit k for lamp
    /// k. A row past the tables (a box of more than sixteen fuses) adds nothing.
    /// </summary>
    public static void Lamps(int[]? fuses, Span<int> lamps)
    {
        int b = 0;
        int c = 0;
        for (int i = 0; fuses != null && i < fuses.Length; i++)
        {
            if (fuses[i] == 1)
            {
                if (i % 2 == 0)
                {
                    b = i;
                }
                else
                {
                    c = i;
                }
            }
        }

        int v = Value(FirstColumnValues, b / 2) ^ Value(SecondColumnValues, (c - 1) / 2);
        for (int k = 0; k < lamps.Length; k++)
        {
            lamps[k] = k < LampsCount ? (v >> k) & 1 : 0;
        }
    }

    private static int Value(short[] table, int row) => row >= 0 && row < table.Length ? table[row] : 0;
}
