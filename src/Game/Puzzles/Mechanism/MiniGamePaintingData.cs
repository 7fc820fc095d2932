/// <summary>The picture's cells in row-major order: 0 an empty place, k the k-th tile counted from the top left.</summary>
[Serializable]
public class MiniGamePaintingData
{
    public int[]? states = [];

    public int Length => states?.Length ?? 0;

    public bool SameAs(MiniGamePaintingData? otherData) =>
        otherData != null && states != null && otherData.states != null && states.AsSpan().SequenceEqual(otherData.states);
}
