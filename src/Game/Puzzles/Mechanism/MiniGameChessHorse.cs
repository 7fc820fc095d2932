/// <summary>The chess horse: the knight jumps about a board of ten squares until the board matches the answer.</summary>
public class MiniGameChessHorse : MiniGame<MiniGameChessHorseData>
{
    public MiniGameChessHorseData answerData = new();
    public MiniGameChessHorseData data = new();
    public bool gameFinished;

    /// <summary>
    /// Taken from the rules and not from a record, so CheckContent can measure both records against
    /// it.
    /// </summary>
    public int SlotsCount => ChessHorseRules.SlotsCount;

    protected override MiniGameChessHorseData State { get => data; set => data = value; }

    protected override MiniGameChessHorseData? Answer => answerData;

    /// <summary>An authoring aid: the current board becomes the answer.</summary>
    public void CopyDataToAnswer() => answerData = RecordCopy.Of(data);

    /// <summary>
    /// SameAs is false when either record has null states, so a board without states can't win.
    /// </summary>
    protected override bool IsWon(MiniGameChessHorseData state) => state.SameAs(answerData);

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach ((string field, var record) in new[] { (nameof(answerData), answerData), (nameof(data), data) })
        {
            // Null states count as length 0 and are reported like any other wrong length.
            int length = record.states?.Length ?? 0;
            if (length != SlotsCount)
            {
                yield return new PuzzleContentProblem(field, "the board has " + SlotsCount + " squares, but the record holds " + length + " states");
            }
        }

        // A move in the view empties one square and fills another with the knight, so an answer
        // with no knight or two couldn't be reached from a board with one. Null states are skipped
        // here, as the length check has reported them.
        if (answerData.states != null && answerData.states.Count(s => s == ChessHorseRules.HorseStateId) != 1)
        {
            yield return new PuzzleContentProblem(nameof(answerData), "the answer must hold exactly one knight");
        }
    }
}
