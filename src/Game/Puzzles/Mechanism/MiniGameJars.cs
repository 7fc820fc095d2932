/// <summary>The jars: two rows of five places, won when every place holds what the answer says.</summary>
public class MiniGameJars : MiniGame<MiniGameJarsData>
{
    public const int RowLength = 5;

    public MiniGameJarsData answerData = new();
    public MiniGameJarsData data = new();
    public bool gameFinished;

    public int SlotsCount => RowLength * 2;

    protected override MiniGameJarsData State { get => data; set => data = value; }

    protected override MiniGameJarsData? Answer => answerData;

    /// <summary>An authoring aid: the current arrangement becomes the answer.</summary>
    public void CopyDataToAnswer() => answerData = RecordCopy.Of(data);

    protected override bool IsWon(MiniGameJarsData state) => state.SameAs(answerData);

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach ((string field, var record) in new[] { (nameof(answerData), answerData), (nameof(data), data) })
        {
            int length = record.states?.Length ?? 0;
            if (length != SlotsCount)
            {
                yield return new PuzzleContentProblem(field, "the shelf has " + SlotsCount + " places, but the record holds " + length + " states");
            }
        }
    }
}
