namespace Nightglass.Game.Dev;

/// <summary>
/// The event keys heard in a scene lately, with the real time each was heard: a fixed ring, so recording a key
/// allocates nothing. The development console lists it.
/// </summary>
public sealed class KeyJournal
{
    public const int Capacity = 128;

    private readonly float[] times = new float[Capacity];
    private readonly string[] keys = new string[Capacity];
    private int next;
    private int count;

    public int Count => count;

    public void Record(string key, float time)
    {
        keys[next] = key;
        times[next] = time;
        next = (next + 1) % Capacity;
        count = Math.Min(count + 1, Capacity);
    }

    /// <summary>The keys heard at or after <paramref name="since"/>, oldest first, as "time key".</summary>
    public void Since(float since, List<(float Time, string Key)> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        for (int i = 0; i < count; i++)
        {
            int at = (next - count + i + Capacity) % Capacity;
            if (times[at] >= since)
            {
                into.Add((times[at], keys[at]));
            }
        }
    }
}
