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

    /// <summary>The answer must be reachable: the start row's own pieces, as many slots.</summary>
    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        int[] answer = answerData?.states ?? [];
        int[] start = data?.states ?? [];
        if (answer.Length == 0)
        {
            yield return new PuzzleContentProblem(nameof(answerData), "the answer has no slots");
        }
        else if (start.Length != answer.Length || !start.Order().SequenceEqual(answer.Order()))
        {
            yield return new PuzzleContentProblem(nameof(data), "the start row must hold the answer's pieces in as many slots");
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
