/// <summary>
/// The grocer's scale: won when both beams hang level and have come to rest. It may be skipped only once all
/// five weights are on it, so none is left in the inventory with nothing to go on.
/// </summary>
public class MiniGameLibra : MiniGame<MiniGameLibraData>
{
    public MiniGameLibraData answerData = new() { answer = 1 };
    public MiniGameLibraData data = new();

    /// <summary>Set when the win is reported; later updates are ignored.</summary>
    public bool gameFinished;

    public int SlotsCount => LibraRules.PlacesCount;

    protected override MiniGameLibraData State { get => data; set => data = value; }

    protected override MiniGameLibraData? Answer => answerData;

    public override bool CanSkip() => base.CanSkip() && !gameFinished && data.NonZeroStatesCount == LibraRules.WeightsCount;

    public override void Solve()
    {
        base.Solve();
        gameFinished = true;
    }

    protected override bool IsWon(MiniGameLibraData state) => state.answer == answerData.answer;

    protected override bool AcceptsUpdate(MiniGameLibraData update) => !gameFinished;

    protected override MiniGameLibraData? SolvedState(MiniGameLibraData current) =>
        new() { answer = answerData.answer, states = (int[])LibraRules.Solution.Clone() };

    protected override void FinishGame(bool bWin)
    {
        base.FinishGame(bWin);
        if (bWin)
        {
            gameFinished = true;
        }
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        if (answerData.answer != 1)
        {
            yield return new PuzzleContentProblem(nameof(answerData), "the scale is won when it hangs level, which the answer writes as 1");
        }

        if ((data.states?.Length ?? 0) != LibraRules.PlacesCount)
        {
            yield return new PuzzleContentProblem(nameof(data), "the scale has " + LibraRules.PlacesCount + " places, but the record holds " + (data.states?.Length ?? 0) + " states");
        }
    }
}
