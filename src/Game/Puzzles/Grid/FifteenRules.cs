/// <summary>
/// The sliding-tile rules: the fixed start arrangements, which of them can reach an answer, and the slide of a
/// tapped tile into the hole beside it.
/// </summary>
public static class FifteenRules
{
    /// <summary>The six start arrangements the game deals from, cells in index order.</summary>
    public static readonly int[][] SolvableStates =
    [
        [1, 2, 0, 3, 7, 5, 6, 8, 4],
        [6, 0, 2, 1, 4, 7, 8, 3, 5],
        [1, 7, 2, 3, 0, 5, 4, 6, 8],
        [1, 2, 4, 3, 7, 0, 6, 8, 5],
        [1, 7, 2, 3, 4, 0, 6, 8, 5],
        [1, 7, 2, 0, 6, 5, 3, 8, 4],
    ];

    /// <summary>
    /// Whether <paramref name="board"/> and <paramref name="answer"/> hold the same distinct values, the hole among them.
    /// </summary>
    public static bool SameTiles(int[] board, int[] answer, int hole)
    {
        if (board.Length != answer.Length || Array.IndexOf(answer, hole) < 0)
        {
            return false;
        }

        int[] a = (int[])answer.Clone();
        int[] b = (int[])board.Clone();
        Array.Sort(a);
        Array.Sort(b);
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i] || (i > 0 && a[i] == a[i - 1]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether slides can turn <paramref name="board"/> into <paramref name="answer"/>: every slide is one
    /// transposition and moves the hole one cell, so the permutation between them must have the parity of the
    /// hole's distance. That holds on a board of any width.
    /// </summary>
    public static bool IsSolvable(int[] board, int[] answer, int hole, int cols)
    {
        if (cols <= 0 || !SameTiles(board, answer, hole))
        {
            return false;
        }

        // Where each cell's value stands in the answer.
        int[] target = new int[board.Length];
        for (int i = 0; i < board.Length; i++)
        {
            target[i] = Array.IndexOf(answer, board[i]);
        }

        int transpositions = 0;
        bool[] seen = new bool[board.Length];
        for (int i = 0; i < board.Length; i++)
        {
            int length = 0;
            for (int j = i; !seen[j]; j = target[j])
            {
                seen[j] = true;
                length++;
            }

            if (length > 0)
            {
                transpositions += length - 1;
            }
        }

        int from = Array.IndexOf(board, hole);
        int to = Array.IndexOf(answer, hole);
        int distance = Math.Abs((from % cols) - (to % cols)) + Math.Abs((from / cols) - (to / cols));
        return transpositions % 2 == distance % 2;
    }

    /// <summary>
    /// The arrangement as given when slides can reach the answer from it, else the same with its first two tiles
    /// (not the hole) exchanged, which can: so every deal can be solved, whichever value the hole is.
    /// </summary>
    public static int[] Solvable(int[] board, int[] answer, int hole, int cols)
    {
        int[] deal = (int[])board.Clone();
        if (IsSolvable(deal, answer, hole, cols))
        {
            return deal;
        }

        int first = -1;
        for (int i = 0; i < deal.Length; i++)
        {
            if (deal[i] == hole)
            {
                continue;
            }

            if (first < 0)
            {
                first = i;
            }
            else
            {
                (deal[first], deal[i]) = (deal[i], deal[first]);
                break;
            }
        }

        return deal;
    }

    /// <summary>
    /// The cell the tile at <paramref name="index"/> slides into (the hole left, right, above or below it, in that
    /// order of search), or −1 when it cannot slide (or is the hole).
    /// </summary>
    public static int SlideTarget(int[] states, int index, int hole, int rows, int cols)
    {
        if (index < 0 || index >= states.Length || states[index] == hole || cols <= 0)
        {
            return -1;
        }

        int count = Math.Min(states.Length, rows * cols);
        Span<int> around = [index - 1, index + 1, index - cols, index + cols];
        for (int k = 0; k < around.Length; k++)
        {
            int n = around[k];
            if (n < 0 || n >= count || (k == 0 && index % cols == 0) || (k == 1 && index % cols == cols - 1))
            {
                continue;
            }

            if (states[n] == hole)
            {
                return n;
            }
        }

        return -1;
    }
}
