/// <summary>The chess horse's board: one state per square in slot order (0 empty, 1 king, 2 knight).</summary>
[Serializable]
public class MiniGameChessHorseData
{
    public int[]? states = [];

    public bool SameAs(MiniGameChessHorseData? otherData) =>
        otherData != null && states != null && otherData.states != null && states.AsSpan().SequenceEqual(otherData.states);
}
