/// <summary>
/// The picture: won when every cell holds its own tile. A picture with an empty place waits for its missing
/// piece before it may be skipped, so the piece never stays behind in the inventory with nothing to go on.
/// </summary>
public class MiniGamePainting : MiniGame<MiniGamePaintingData>
{
    public MiniGamePaintingData answerData = new();
    public MiniGamePaintingData data = new();

    /// <summary>Never set: every update is compared with the answer.</summary>
    public bool gameFinished;

    public int SlotsCount => 16;

    protected override MiniGamePaintingData State { get => data; set => data = value; }

    protected override MiniGamePaintingData? Answer => answerData;

    /// <summary>An authoring aid: the current arrangement becomes the answer.</summary>
    public void CopyDataToAnswer() => answerData = RecordCopy.Of(data);

    public override bool CanSkip() => base.CanSkip() && Array.IndexOf(data.states ?? [], 0) < 0;

    protected override bool IsWon(MiniGamePaintingData state) => state.SameAs(answerData);

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        int[] answer = answerData.states ?? [];
        if (answer.Length == 0 || !answer.AsSpan().SequenceEqual(PaintingRules.Solved(answer.Length)))
        {
            yield return new PuzzleContentProblem(nameof(answerData), "a whole picture has tile i + 1 in cell i, so the answer is 1, 2, 3, …");
        }
    }
}
