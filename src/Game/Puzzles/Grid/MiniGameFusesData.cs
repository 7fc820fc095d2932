/// <summary>The fuse box: per fuse, in index order, 1 when it is in.</summary>
[Serializable]
public class MiniGameFusesData
{
    public int[]? states = [];

    public int Length => states == null ? 0 : states.Length;

    public bool SameAs(MiniGameFusesData? otherData) =>
        otherData != null && states != null && otherData.states != null && states.AsSpan().SequenceEqual(otherData.states);
}
