/// <summary>
/// The run clues of a board of filled and empty cells: the lengths of the runs of filled cells along each row
/// and each column, in order. Two boards with the same clues solve the same tier.
/// </summary>
public static class RunClues
{
    /// <summary>The runs of row or column <paramref name="line"/> of a board of the given size (cells past the board's end are empty).</summary>
    public static List<int> Runs(int[]? states, int line, bool isRow, int rows, int cols)
    {
        var runs = new List<int>();
        if (states == null || rows <= 0 || cols <= 0)
        {
            return runs;
        }

        int length = isRow ? cols : rows;
        int run = 0;
        for (int j = 0; j < length; j++)
        {
            int i = isRow ? j + (cols * line) : line + (cols * j);
            if (i >= 0 && i < states.Length && states[i] != 0)
            {
                run++;
            }
            else if (run > 0)
            {
                runs.Add(run);
                run = 0;
            }
        }

        if (run > 0)
        {
            runs.Add(run);
        }

        return runs;
    }

    /// <summary>Whether two boards have the same runs on every row and every column.</summary>
    public static bool SameClues(int[]? a, int[]? b, int rows, int cols)
    {
        if (a == null || b == null || a.Length == 0)
        {
            return false;
        }

        for (int r = 0; r < rows; r++)
        {
            if (!Runs(a, r, true, rows, cols).SequenceEqual(Runs(b, r, true, rows, cols)))
            {
                return false;
            }
        }

        for (int c = 0; c < cols; c++)
        {
            if (!Runs(a, c, false, rows, cols).SequenceEqual(Runs(b, c, false, rows, cols)))
            {
                return false;
            }
        }

        return true;
    }
}
