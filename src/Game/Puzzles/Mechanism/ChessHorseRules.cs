/// <summary>The chess horse's board geometry and knight's move, apart from any piece.</summary>
public static class ChessHorseRules
{
    public const int SlotsCount = 10;
    public const int EmptyStateId = 0;
    public const int KingStateId = 1;
    public const int HorseStateId = 2;

    /// <summary>The square the knight is put on when the board has none.</summary>
    public const int RepairSlot = 4;

    /// <summary>
    /// The place of slot <paramref name="slot"/> as column × 10 + row. The walk starts at the right-hand square
    /// of the top row and fills each following row left to right.
    /// </summary>
    public static int PieceIndex(int slot, int boardWidth)
    {
        int width = Math.Max(1, boardWidth);
        int cell = slot + width - 1;
        return ((cell % width) * 10) + (cell / width);
    }

    /// <summary>Whether two places (column × 10 + row) are a knight's move apart.</summary>
    public static bool CanMove(int horseIndex, int targetIndex)
    {
        int dc = Math.Abs((horseIndex / 10) - (targetIndex / 10));
        int dr = Math.Abs((horseIndex % 10) - (targetIndex % 10));
        return (dc == 1 && dr == 2) || (dc == 2 && dr == 1);
    }

    /// <summary>The state of slot <paramref name="slot"/>; a record too short for the board leaves the square empty.</summary>
    public static int StateAt(int[]? states, int slot) => states != null && slot < states.Length ? states[slot] : EmptyStateId;
}
