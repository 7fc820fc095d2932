/// <summary>The fuse box's model: won when exactly the answer's fuses are in. Its positions are stored.</summary>
public class MiniGameFuses : MiniGame<MiniGameFusesData>
{
    public MiniGameFusesData answerData = new();
    public MiniGameFusesData data = new();

    public int SlotsCount => answerData == null ? 0 : answerData.Length;

    protected override MiniGameFusesData State
    {
        get => data;
        set => data = value;
    }

    protected override MiniGameFusesData? Answer => answerData;

    protected override bool IsWon(MiniGameFusesData state) => state.SameAs(answerData);
}
