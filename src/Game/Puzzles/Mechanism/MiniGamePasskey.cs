/// <summary>The pin lock's model: one notch per pin; the lock opens when every pin stands at its answer notch.</summary>
public class MiniGamePasskey : MiniGame<MiniGameKeycodeData>
{
    public MiniGameKeycodeData answerData = new() { states = [2, 0, 3] };
    public MiniGameKeycodeData data = new() { states = [0, 0, 0] };
    public bool gameFinished;

    public int SlotsCount => answerData.Length;

    protected override MiniGameKeycodeData State
    {
        get => data;
        set => data = value;
    }

    protected override MiniGameKeycodeData? Answer => answerData;

    protected override bool IsWon(MiniGameKeycodeData state) => state.SameAs(answerData);

    protected override bool AcceptsUpdate(MiniGameKeycodeData update) => !IsSolved;
}
