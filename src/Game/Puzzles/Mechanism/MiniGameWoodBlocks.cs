/// <summary>The wood-blocks model: one slot, 1 once the target block has reached the exit; the first such report wins.</summary>
public class MiniGameWoodBlocks : MiniGame<MiniGameKeycodeData>
{
    public MiniGameKeycodeData answerData = new() { states = [1] };
    public MiniGameKeycodeData data = new() { states = [0] };
    /// <summary>
    /// Set by Solve or AfterUpdate and never cleared in this class; while true, the view's
    /// LateUpdate returns before measuring the target's distance, so a block resting at the exit is
    /// not reported again each frame.
    /// </summary>
    public bool gameFinished;

    public int SlotsCount => answerData.Length;

    protected override MiniGameKeycodeData State
    {
        get => data;
        set => data = value;
    }

    protected override MiniGameKeycodeData? Answer => answerData;

    public override bool CanSkip() => !gameFinished && base.CanSkip();

    public override void Solve()
    {
        base.Solve();
        gameFinished = true;
    }

    protected override bool IsWon(MiniGameKeycodeData state) => state.SameAs(answerData);

    protected override bool AcceptsUpdate(MiniGameKeycodeData update) => !gameFinished;

    /// <summary>
    /// The OR only ever raises the flag: one already set by Solve stays true whatever IsSolved
    /// says.
    /// </summary>
    protected override void AfterUpdate() => gameFinished = gameFinished || IsSolved;
}
