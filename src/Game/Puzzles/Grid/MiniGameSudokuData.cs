/// <summary>
/// The run-clue board (per cell column + row × columns, row 0 at the top; 0 empty, else filled) and the tier
/// being played, stored so a restart finds the player at the same tier.
/// </summary>
[Serializable]
public class MiniGameSudokuData
{
    public const int rowsCount = 5;
    public const int colsCount = 8;

    public int[]? states;
    public int tier;

    public int Length => states == null ? 0 : states.Length;

    /// <summary>Whether two boards give the same clues on a board of the content's usual size.</summary>
    public bool SameAs(int[]? otherData) => RunClues.SameClues(states, otherData, rowsCount, colsCount);
}
