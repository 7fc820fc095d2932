/// <summary>The one-stroke maze's model: won when no free cell is left. The board and the cockroach are stored.</summary>
public class MiniGameMaze : MiniGame<MiniGameMazeData>
{
    public MiniGameMazeData answerData = new();
    public MiniGameMazeData data = new();

    /// <summary>Kept for content that sets it; the base reports the win once either way.</summary>
    public bool gameFinished;

    protected override MiniGameMazeData State
    {
        get => data;
        set => data = value;
    }

    protected override MiniGameMazeData? Answer => answerData;

    protected override bool IsWon(MiniGameMazeData state) => state.Length > 0 && state.IsAllMarked();

    protected override bool AcceptsUpdate(MiniGameMazeData update) => !gameFinished;

    /// <summary>After a skip every cell shows as walked; the cockroach stays where it was.</summary>
    protected override MiniGameMazeData? SolvedState(MiniGameMazeData current)
    {
        var solved = RecordCopy.Of(current.Length > 0 ? current : answerData);
        int[] states = solved.states ?? [];
        for (int i = 0; i < states.Length; i++)
        {
            if (states[i] == 0)
            {
                states[i] = 1;
            }
        }

        return solved;
    }
}
