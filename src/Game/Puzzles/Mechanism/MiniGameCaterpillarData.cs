/// <summary>
/// A caterpillar stage (the caterpillar to tap and every caterpillar's pose) or a tap report (the caterpillar
/// tapped, no poses). A stored record also names its <see cref="stage"/>; a tap report leaves it at −1.
/// </summary>
[Serializable]
public class MiniGameCaterpillarData
{
    public int answer;
    public int[]? states = [];
    public int stage = -1;

    public int Length => states == null ? 0 : states.Length;

    public bool SameAs(MiniGameCaterpillarData? otherData) => otherData != null && answer == otherData.answer;
}
