namespace Nightglass.Game.Tests.Puzzles.Framework;

/// <summary>A typed model as a keycode-like kind writes it; its skip hands the answer record itself to UpdateData.</summary>
internal sealed class CodeModel : MiniGame<MiniGameKeycodeData>
{
    public MiniGameKeycodeData answerData = new() { states = [3, 1] };
    public MiniGameKeycodeData data = new() { states = [0, 0] };

    protected override MiniGameKeycodeData State
    {
        get => data;
        set => data = value;
    }

    protected override MiniGameKeycodeData? Answer => answerData;

    public override void Skip() => UpdateData(answerData);
}
