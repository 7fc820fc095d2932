namespace Nightglass.Engine;

/// <summary>Real time that moves only when told to; the headless host advances it by each frame's step.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds) => Seconds += Math.Max(0, seconds);
}
