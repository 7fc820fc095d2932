using Nightglass.Engine;
using Nightglass.Engine.Input;

/// <summary>Waits until a number of game seconds since the scene load have passed, or the pointer is released.</summary>
public class WaitForSecondsOrInput : CustomYieldInstruction
{
    private readonly Time time;
    private readonly InputSystem input;
    public float timeStamp;

    /// <summary>Waits on the host whose callbacks are running (see <see cref="GameRegistry"/>).</summary>
    public WaitForSecondsOrInput(float time)
        : this(GameRegistry.RunningOrThrow(nameof(WaitForSecondsOrInput)).Host, time)
    {
    }

    public WaitForSecondsOrInput(Kernel host, float time)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.time = host.Time;
        input = host.Input;
        timeStamp = this.time.TimeSinceLevelLoad + time;
    }

    public override bool KeepWaiting => !input.PointerReleasedThisFrame && time.TimeSinceLevelLoad <= timeStamp;
}
