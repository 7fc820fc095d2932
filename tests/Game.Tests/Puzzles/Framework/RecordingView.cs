namespace Nightglass.Game.Tests.Puzzles.Framework;

/// <summary>A view that writes down what reaches it; on start it "creates its pieces" from the model's state.</summary>
internal sealed class RecordingView : MiniGameView
{
    public List<string> Journal { get; } = [];

    public override void OnStart()
    {
        var model = (SlotsModel)game!;
        Journal.Add("start " + string.Join(",", model.data.states!));
    }

    public override void OnWin() => Journal.Add("win");

    public override void OnFail() => Journal.Add("fail");

    public override void ItemChanged(IMiniGameItem item) => Journal.Add("changed " + item.GetIndex());
}
