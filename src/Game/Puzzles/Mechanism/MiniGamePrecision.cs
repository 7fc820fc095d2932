/// <summary>The precision model: the number of cuts made; the puzzle is won when it reaches the answer's.</summary>
public class MiniGamePrecision : MiniGame<MiniGamePrecisionData>
{
    public MiniGamePrecisionData answerData = new() { states = [3] };
    public MiniGamePrecisionData data = new() { states = [0] };
    public bool gameFinished;

    public int SlotsCount => answerData.Length;

    /// <summary>The number of cuts the answer asks for.</summary>
    public int CutsNeeded => answerData.Length > 0 ? answerData.states![0] : 0;

    protected override MiniGamePrecisionData State
    {
        get => data;
        set => data = value;
    }

    protected override MiniGamePrecisionData? Answer => answerData;

    /// <summary>A hook for the scene: hands the answer over as if the last cut were made.</summary>
    public void DoForceWin() => UpdateData(answerData);

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        if (CutsNeeded < 1)
        {
            yield return new PuzzleContentProblem(nameof(answerData), "the answer asks for no cut, so the puzzle is won before it starts");
        }
    }

    protected override bool IsWon(MiniGamePrecisionData state) => state.SameAs(answerData);

    // Once won, a late pause that ends (or a replayed cut) cannot take the count back.
    protected override bool AcceptsUpdate(MiniGamePrecisionData update) => !IsSolved;
}
