/// <summary>
/// The caterpillars: stages in order, each with one caterpillar to tap. A right tap moves on, a wrong one goes
/// back to the opening stage (where any tap starts again); answering the last stage wins. The stage itself is
/// stored, so a restart comes back to it and a won puzzle comes back won.
/// </summary>
public class MiniGameCaterpillar : MiniGame<MiniGameCaterpillarData>
{
    public List<MiniGameCaterpillarData> datas = new();
    public int currentRound;
    public MiniGameCaterpillarData answerData = new();
    public bool gameFinished;

    /// <summary>The stage shown: the current one, or the last once every stage is answered.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Published API name")]
    public MiniGameCaterpillarData data => datas.Count == 0 ? answerData : datas[Math.Clamp(currentRound, 0, datas.Count - 1)];

    public int SlotsCount => answerData.Length;

    protected override MiniGameCaterpillarData State
    {
        get => new() { answer = data.answer, states = data.states == null ? [] : (int[])data.states.Clone(), stage = currentRound };
        set => currentRound = Math.Clamp(value.stage, 0, datas.Count);
    }

    public override void UpdateData(object? gameData)
    {
        // A stored stage (or anything else the base refuses) goes through the base; a tap report is played.
        if (gameData is not MiniGameCaterpillarData report || report.stage >= 0)
        {
            base.UpdateData(gameData);
            return;
        }

        if (IsSolved)
        {
            return;
        }

        if (report.answer == data.answer)
        {
            currentRound++;
        }
        else if (currentRound != 0)
        {
            currentRound = 0;
            OnDataUpdated(RecordCopy.Of(State));
            return;
        }
        else
        {
            currentRound = 1;
        }

        if (IsWon(State))
        {
            FinishGame(true);
        }

        OnDataUpdated(RecordCopy.Of(State));
    }

    protected override bool IsWon(MiniGameCaterpillarData state) => state.stage >= datas.Count;

    protected override MiniGameCaterpillarData? SolvedState(MiniGameCaterpillarData current) => new() { answer = current.answer, states = current.states, stage = datas.Count };

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        if (datas.Count == 0)
        {
            yield return new PuzzleContentProblem(nameof(datas), "there are no stages");
        }
    }
}
