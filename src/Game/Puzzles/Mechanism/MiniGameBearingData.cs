/// <summary>The bearing puzzle's state: the number asked for now, and the player's last count for each position.</summary>
[Serializable]
public class MiniGameBearingData
{
    public int currentRound;
    public int[]? states = [];

    public int Length => states == null ? 0 : states.Length;

    public bool SameAs(MiniGameBearingData? otherData) =>
        otherData != null && states != null && otherData.states != null && states.AsSpan().SequenceEqual(otherData.states);
}
