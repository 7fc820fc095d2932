/// <summary>
/// The bearing model: a sequence of flash counts answered one by one. The number asked for is the first
/// position whose last count is not the answer's, so a restored record resumes where it was left (and a stored
/// win stays won) whatever the counter was.
/// </summary>
public class MiniGameBearing : MiniGame<MiniGameBearingData>
{
    public MiniGameBearingData answerData = new() { states = [3] };
    public MiniGameBearingData data = new() { states = [0] };
    public int currentRound;
    public bool gameFinished;

    public int SlotsCount => 1;

    /// <summary>The flash count asked for now, or 0 once every number is answered.</summary>
    public int AskedCount => currentRound >= 0 && currentRound < answerData.Length ? answerData.states![currentRound] : 0;

    /// <summary>An authoring aid: the last counts become the answer.</summary>
    public void CopyDataToAnswer() => answerData.states = data.states == null ? [] : (int[])data.states.Clone();

    public override bool CanSkip() => !gameFinished && base.CanSkip();

    public override void Solve()
    {
        base.Solve();
        gameFinished = true;
        currentRound = answerData.Length;
        data.currentRound = currentRound;
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        if (answerData.Length == 0)
        {
            yield return new PuzzleContentProblem(nameof(answerData), "the sequence is empty, so the puzzle is won before it starts");
        }

        for (int i = 0; i < answerData.Length; i++)
        {
            if (answerData.states![i] < 1)
            {
                yield return new PuzzleContentProblem(nameof(answerData) + ".states[" + i + "]", "a count of " + answerData.states[i] + " can never be answered: every answer is one press or more");
            }
        }
    }

    // The counter follows the authored (or restored) counts from the first frame.
    protected override void Start()
    {
        IsWon(data);
        base.Start();
    }

    protected override MiniGameBearingData State
    {
        get => data;
        set => data = value;
    }

    protected override MiniGameBearingData? Answer => answerData;

    protected override bool AcceptsUpdate(MiniGameBearingData update) => !gameFinished;

    /// <summary>Advances past every position already answered and marks the state with the counter.</summary>
    protected override bool IsWon(MiniGameBearingData state)
    {
        // Short content gets room for every position rather than failing on the first count.
        if (state.Length < answerData.Length)
        {
            int[] states = new int[answerData.Length];
            state.states?.CopyTo(states, 0);
            state.states = states;
        }

        int r = 0;
        while (r < answerData.Length && state.states![r] == answerData.states![r])
        {
            r++;
        }

        currentRound = r;
        state.currentRound = r;
        return r >= answerData.Length;
    }

    protected override MiniGameBearingData? SolvedState(MiniGameBearingData current) => new()
    {
        currentRound = answerData.Length,
        states = answerData.states == null ? [] : (int[])answerData.states.Clone(),
    };

    protected override void AfterUpdate() => gameFinished = gameFinished || IsSolved;
}
