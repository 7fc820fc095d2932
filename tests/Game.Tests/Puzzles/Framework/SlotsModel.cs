namespace Nightglass.Game.Tests.Puzzles.Framework;

/// <summary>A puzzle model as most puzzles write it: one integer per slot, won on every update that matches the answer.</summary>
internal sealed class SlotsModel : MiniGame
{
    public MiniGameKeycodeData answerData = new() { states = [2, 0] };
    public MiniGameKeycodeData data = new() { states = [0, 0] };
    public int Wins;

    public override object? GetData() => data;

    public override void UpdateData(object? gameData)
    {
        data = (MiniGameKeycodeData)gameData!;
        if (data.SameAs(answerData))
        {
            FinishGame(true);
        }

        OnDataUpdated(data);
    }

    protected override void FinishGame(bool bWin)
    {
        Wins++;
        base.FinishGame(bWin);
    }
}
