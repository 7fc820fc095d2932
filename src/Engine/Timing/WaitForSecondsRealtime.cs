namespace Nightglass.Engine;

/// <summary>Waits the given real seconds, independent of the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
