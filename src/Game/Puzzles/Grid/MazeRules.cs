/// <summary>
/// The maze's moves in whole cells and quarter turns: directions are exact unit steps, and turning one by the
/// cockroach's heading is integer arithmetic, so no angle is ever rounded.
/// </summary>
public static class MazeRules
{
    /// <summary>A direction turned a number of quarter turns counter-clockwise.</summary>
    public static (int X, int Y) Turn((int X, int Y) d, int quarters)
    {
        int q = ((quarters % 4) + 4) % 4;
        for (int i = 0; i < q; i++)
        {
            d = (-d.Y, d.X);
        }

        return d;
    }

    /// <summary>The heading that faces a direction: up 0, left 1, down 2, right 3 (quarter turns from up).</summary>
    public static int HeadingOf((int X, int Y) d) => d switch
    {
        (0, 1) => 0,
        (-1, 0) => 1,
        (0, -1) => 2,
        _ => 3,
    };

    /// <summary>Whether the cell one step along <paramref name="d"/> is on the board and free.</summary>
    public static bool CanMove(int[] states, int cols, int rows, int x, int y, (int X, int Y) d)
    {
        int tx = x + d.X;
        int ty = y + d.Y;
        if (tx < 0 || ty < 0 || tx >= cols || ty >= rows)
        {
            return false;
        }

        int i = tx + (ty * cols);
        return i < states.Length && states[i] == 0;
    }
}
