/// <summary>The butterfly display: four places, won when each holds what the answer says.</summary>
public class MiniGameBatterflies : MiniGame<MiniGameBatterfliesData>
{
    public const int PlacesCount = 4;

    /// <summary>
    /// Both records start with empty arrays, so content has to supply the four states of each.
    /// </summary>
    public MiniGameBatterfliesData answerData = new();
    public MiniGameBatterfliesData data = new();
    public bool gameFinished;

    public int SlotsCount => PlacesCount;

    protected override MiniGameBatterfliesData State { get => data; set => data = value; }

    protected override MiniGameBatterfliesData? Answer => answerData;

    /// <summary>An authoring aid: the current arrangement becomes the answer.</summary>
    public void CopyDataToAnswer() => answerData = RecordCopy.Of(data);

    /// <summary>
    /// Order counts: [2, 1, 0, 2] does not match [2, 0, 1, 2]. A null array on either side matches
    /// nothing.
    /// </summary>
    protected override bool IsWon(MiniGameBatterfliesData state) => state.SameAs(answerData);

    /// <summary>
    /// Holds the answer and the current arrangement to the same rules and yields at most one
    /// problem for each.
    /// </summary>
    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach ((string field, var record) in new[] { (nameof(answerData), answerData), (nameof(data), data) })
        {
            // A null array counts as length 0, so it is reported as the wrong length and the state
            // test below, which needs an array, is not reached.
            int length = record.states?.Length ?? 0;
            if (length != SlotsCount)
            {
                yield return new PuzzleContentProblem(field, "the display has " + SlotsCount + " places, but the record holds " + length + " states");
            }
            else if (record.states!.Any(s => s < MiniGameBatterfliesView.EmptyState || s > MiniGameBatterfliesView.PinnedState))
            {
                yield return new PuzzleContentProblem(field, "a place holds " + MiniGameBatterfliesView.EmptyState + " (empty), " + MiniGameBatterfliesView.FrameState + " (a frame) or " + MiniGameBatterfliesView.PinnedState + " (a frame with a butterfly)");
            }
        }
    }
}
