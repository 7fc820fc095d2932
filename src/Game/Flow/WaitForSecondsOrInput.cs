using Nightglass.Engine;

/// <summary>Waits until a number of game seconds since the scene load have passed, or the pointer is released.</summary>
public class WaitForSecondsOrInput : CustomYieldInstruction
{
    private readonly EngineHost host;
    public float timeStamp;

    public WaitForSecondsOrInput(float time)
        : this(EngineHost.Current, time)
    {
    }

    public WaitForSecondsOrInput(EngineHost host, float time)
    {
        this.host = host;
        timeStamp = host.Time.TimeSinceLevelLoad + time;
    }

    public override bool KeepWaiting => !host.Input.PointerReleasedThisFrame && host.Time.TimeSinceLevelLoad <= timeStamp;
}
