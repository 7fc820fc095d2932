/// <summary>The box: a tower of discs moved peg to peg through a holder, won when the box shows the answer.</summary>
public class MiniGameBox : MiniGame<MiniGameBoxData>
{
    public MiniGameBoxData answerData = new();
    public MiniGameBoxData data = new();
    public bool gameFinished;

    public int SlotsCount => answerData.Length;

    protected override MiniGameBoxData State { get => data; set => data = value; }

    protected override MiniGameBoxData? Answer => answerData;

    protected override bool IsWon(MiniGameBoxData state) => state.SameAs(answerData);

    // Once won, the box takes no more arrangements.
    protected override bool AcceptsUpdate(MiniGameBoxData update) => !gameFinished;

    protected override void FinishGame(bool bWin)
    {
        if (bWin)
        {
            gameFinished = true;
        }

        base.FinishGame(bWin);
    }

    // Kept solved by its connector (a stored win): the box takes no more arrangements either.
    public override void Solve()
    {
        base.Solve();
        gameFinished = true;
    }

    public override void Skip()
    {
        if (!CanSkip())
        {
            return;
        }

        // A copy of the answer, as every update is stored.
        UpdateData(answerData);
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach ((string field, var record) in new[] { (nameof(answerData), answerData), (nameof(data), data) })
        {
            if (record.Length != BoxRules.StatesCount)
            {
                yield return new PuzzleContentProblem(field, "the box has " + BoxRules.StatesCount + " states, but the record holds " + record.Length);
            }
        }
    }
}
