/// <summary>The wood-blocks model: one slot, 1 once the target block has reached the exit; the first such report wins.</summary>
public class MiniGameWoodBlocks : MiniGame
{
    public MiniGameKeycodeData answerData = new() { states = [1] };
    public MiniGameKeycodeData data = new() { states = [0] };
    public bool gameFinished;

    public int SlotsCount => answerData.Length;

    public override void UpdateData(object? gameData)
    {
        if (gameFinished || gameData is not MiniGameKeycodeData update)
        {
            return;
        }

        data = update;
        if (data.SameAs(answerData))
        {
            FinishGame(true);
            gameFinished = true;
        }

        OnDataUpdated(data);
    }

    public override object? GetData() => data;

    public override bool CanSkip() => !gameFinished;
}
