using Nightglass.Engine.Rendering;

/// <summary>How the picture is cut into tiles and dealt, apart from any piece.</summary>
public static class PaintingRules
{
    /// <summary>
    /// The rectangle of tile <paramref name="index"/> (row-major from the top left) inside the picture's own
    /// rectangle, in the picture's own units: its authored pixels, not those of whatever copy the window draws.
    /// Every tile edge is the same fraction of the picture for both tiles that share it, so neighbours meet exactly.
    /// </summary>
    public static Rect TileRect(Rect picture, int rows, int cols, int index)
    {
        int col = index % cols;
        int rowFromTop = index / cols;

        // Picture coordinates grow upwards: the top row is the last band from the bottom.
        int band = rows - 1 - rowFromTop;
        float x0 = Edge(picture.X, picture.Width, col, cols);
        float x1 = Edge(picture.X, picture.Width, col + 1, cols);
        float y0 = Edge(picture.Y, picture.Height, band, rows);
        float y1 = Edge(picture.Y, picture.Height, band + 1, rows);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The cells' starting states from a deal of 0 … N − 1: entry + 1, except that the missing tile's entry
    /// (<paramref name="absentId"/>, when <paramref name="onePieceAbsent"/>) becomes an empty place.
    /// </summary>
    public static int[] StatesFromDeal(int[] deal, bool onePieceAbsent, int absentId)
    {
        int[] states = new int[deal.Length];
        for (int i = 0; i < deal.Length; i++)
        {
            states[i] = onePieceAbsent && deal[i] == absentId ? 0 : deal[i] + 1;
        }

        return states;
    }

    /// <summary>The solved arrangement of <paramref name="count"/> cells: cell i holds tile i + 1.</summary>
    public static int[] Solved(int count)
    {
        int[] states = new int[count];
        for (int i = 0; i < count; i++)
        {
            states[i] = i + 1;
        }

        return states;
    }

    private static float Edge(float start, float length, int k, int parts) => k == parts ? start + length : start + (length * k / parts);
}
