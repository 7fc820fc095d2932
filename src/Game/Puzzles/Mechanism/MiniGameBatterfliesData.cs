/// <summary>The display's four places in order: 0 empty, 1 an empty frame, 2 a frame with a pinned butterfly.</summary>
[Serializable]
public class MiniGameBatterfliesData
{
    public int[]? states = [];

    public bool SameAs(MiniGameBatterfliesData? otherData) =>
        otherData != null && states != null && otherData.states != null && states.AsSpan().SequenceEqual(otherData.states);
}
