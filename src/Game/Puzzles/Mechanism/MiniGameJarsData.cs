/// <summary>The jars' places: the left row's five, then the right row's five (0 empty, else a jar kind).</summary>
[Serializable]
public class MiniGameJarsData
{
    public int[]? states = [];

    public bool SameAs(MiniGameJarsData? otherData) =>
        otherData != null && states != null && otherData.states != null && states.AsSpan().SequenceEqual(otherData.states);
}
