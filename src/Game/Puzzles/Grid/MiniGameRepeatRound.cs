/// <summary>One sequence of the gaze puzzle: the piece indexes to press, in order.</summary>
[Serializable]
public class MiniGameRepeatRound
{
    public int[]? indexes = [];
}
