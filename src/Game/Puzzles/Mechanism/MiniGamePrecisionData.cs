/// <summary>The precision puzzle's state: entry 0 is the number of cuts made, the other entries stay 0.</summary>
[Serializable]
public class MiniGamePrecisionData
{
    public int[]? states = [];

    public int Length => states == null ? 0 : states.Length;

    public bool SameAs(MiniGamePrecisionData? otherData) =>
        otherData != null && states != null && otherData.states != null && states.AsSpan().SequenceEqual(otherData.states);
}
