/// <summary>The box's tower rules, apart from any piece.</summary>
public static class BoxRules
{
    public const int StatesCount = 16;
    public const int PegHeight = 4;
    public const int HolderIndex = 3;

    /// <summary>What the floor under a peg's bottom position counts as: larger than every disc.</summary>
    public const int FloorSize = 5;

    /// <summary>The index in the record of position <paramref name="position"/> (0 top) of peg <paramref name="peg"/> (0 left, 1 right, 2 bottom).</summary>
    public static int PositionIndex(int peg, int position) => 4 + (peg * PegHeight) + position;

    /// <summary>
    /// The position of a peg (given top first) that a press moves a disc to or from: laying <paramref name="held"/>,
    /// the lowest empty position standing on something larger; lifting (<paramref name="held"/> 0), the top disc.
    /// −1 when the press does nothing.
    /// </summary>
    public static int Target(IReadOnlyList<int> peg, int held)
    {
        if (held != 0)
        {
            for (int p = peg.Count - 1; p >= 0; p--)
            {
                int below = p + 1 < peg.Count ? peg[p + 1] : FloorSize;
                if (peg[p] == 0 && below > held)
                {
                    return p;
                }
            }

            return -1;
        }

        for (int p = 0; p < peg.Count; p++)
        {
            if (peg[p] != 0)
            {
                return p;
            }
        }

        return -1;
    }
}
