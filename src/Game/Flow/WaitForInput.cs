using Nightglass.Engine;

/// <summary>Waits until a frame in which the primary pointer is released.</summary>
public class WaitForInput : CustomYieldInstruction
{
    private readonly EngineHost host;

    public WaitForInput()
        : this(EngineHost.Current)
    {
    }

    public WaitForInput(EngineHost host) => this.host = host;

    public override bool KeepWaiting => !host.Input.PointerReleasedThisFrame;
}
