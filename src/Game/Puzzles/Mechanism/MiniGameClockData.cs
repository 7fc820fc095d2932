/// <summary>
/// The clock's state: the hour marks pressed so far (<see cref="states"/>, one per hour, 1 pressed) and the last
/// hours tapped, oldest first, at most as many as the code (<see cref="answer"/>). Only the taps decide the win.
/// </summary>
[Serializable]
public class MiniGameClockData
{
    public int[]? states = [];
    public int[]? answer = [];

    public int Length => states == null ? 0 : states.Length;

    public bool SameAs(MiniGameClockData? otherData) =>
        otherData != null && answer != null && otherData.answer != null && answer.AsSpan().SequenceEqual(otherData.answer);
}
