/// <summary>The hopping row: per slot 0 empty, 1 a piece that moves left, 2 one that moves right.</summary>
[Serializable]
public class MiniGameSlotsData
{
    public int[]? states = [];

    public int Length => states == null ? 0 : states.Length;

    public bool SameAs(MiniGameSlotsData? otherData) =>
        otherData != null && states != null && otherData.states != null && states.AsSpan().SequenceEqual(otherData.states);
}
