/// <summary>
/// The box: sixteen states, the left, right and bottom buttons, the holder, then the left, right and bottom pegs'
/// four positions each, top first (0 no disc, 1 … 4 a disc, larger is larger).
/// </summary>
[Serializable]
public class MiniGameBoxData
{
    public int[]? states = [];

    public int Length => states == null ? 0 : states.Length;

    public bool SameAs(MiniGameBoxData? otherData) =>
        otherData != null && states != null && otherData.states != null && states.AsSpan().SequenceEqual(otherData.states);
}
