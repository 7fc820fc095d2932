/// <summary>
/// The model of the symbol locks and the sliding tiles: one integer per slot, won when every slot shows its
/// answer.
/// </summary>
public class MiniGameKeycode : MiniGame<MiniGameKeycodeData>
{
    public MiniGameKeycodeData answerData = new();
    public MiniGameKeycodeData data = new();

    /// <summary>Kept for content that sets it; the win is reported once by the base whether or not it is set.</summary>
    public bool gameFinished;

    public int SlotsCount => answerData == null ? 0 : answerData.Length;

    protected override MiniGameKeycodeData State
    {
        get => data;
        set => data = value;
    }

    protected override MiniGameKeycodeData? Answer => answerData;

    protected override bool IsWon(MiniGameKeycodeData state) => state.SameAs(answerData);

    protected override bool AcceptsUpdate(MiniGameKeycodeData update) => !gameFinished;
}
