/// <summary>The hopping puzzle's model: won when the row equals the answer.</summary>
public class MiniGameSlots : MiniGame<MiniGameSlotsData>
{
    public MiniGameSlotsData answerData = new();
    public MiniGameSlotsData data = new();

    /// <summary>Kept for content that sets it; the base reports the win once either way.</summary>
    public bool gameFinished;

    private int[]? startStates;

    public int SlotsCount => answerData == null ? 0 : answerData.Length;

    /// <summary>The row as the content set it, before any move or restore: where the reset goes back to.</summary>
    public int[] StartStates
    {
        get
        {
            startStates ??= (int[])(data.states ?? []).Clone();
            return (int[])startStates.Clone();
        }
    }

    protected override MiniGameSlotsData State
    {
        get => data;
        set
        {
            _ = StartStates;
            data = value;
        }
    }

    protected override MiniGameSlotsData? Answer => answerData;

    protected override bool IsWon(MiniGameSlotsData state) => state.SameAs(answerData);

    protected override bool AcceptsUpdate(MiniGameSlotsData update) => !gameFinished;
}
