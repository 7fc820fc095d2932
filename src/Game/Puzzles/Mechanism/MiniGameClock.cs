/// <summary>A code tapped on a clock face: won when the last five hours tapped are the code.</summary>
public class MiniGameClock : MiniGame<MiniGameClockData>
{
    public MiniGameClockData answerData = new();
    public MiniGameClockData data = new();
    public bool gameFinished;

    public int SlotsCount => answerData.Length;

    protected override MiniGameClockData State { get => data; set => data = value; }

    protected override MiniGameClockData? Answer => answerData;

    /// <summary>A hook for the scene: enters the code as if it had been tapped.</summary>
    public void DoForceWin() => UpdateData(new MiniGameClockData { states = ClockRules.Press(data.states, answerData.answer ?? []), answer = answerData.answer });

    protected override bool IsWon(MiniGameClockData state) => state.SameAs(answerData);

    // A skip shows the code's marks pressed besides those already pressed.
    protected override MiniGameClockData? SolvedState(MiniGameClockData current) =>
        new() { states = ClockRules.Press(current.states, answerData.answer ?? []), answer = RecordCopy.Of(answerData).answer };

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        int[] code = answerData.answer ?? [];
        if (code.Length != ClockRules.AnswerLength)
        {
            yield return new PuzzleContentProblem(nameof(answerData), "the code must be " + ClockRules.AnswerLength + " hours long, not " + code.Length);
        }

        if (code.Any(h => h < 1 || h > ClockRules.HoursCount))
        {
            yield return new PuzzleContentProblem(nameof(answerData), "the code holds an hour outside 1 to " + ClockRules.HoursCount);
        }
    }
}
