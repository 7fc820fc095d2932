using Nightglass.Engine;
using Nightglass.Engine.Input;

/// <summary>Waits until a frame in which the primary pointer is released.</summary>
public class WaitForInput : CustomYieldInstruction
{
    private readonly InputSystem input;

    /// <summary>Waits on the input of the host whose callbacks are running (see <see cref="GameRegistry"/>).</summary>
    public WaitForInput()
        : this(GameRegistry.RunningOrThrow(nameof(WaitForInput)).Host)
    {
    }

    public WaitForInput(Kernel host)
    {
        ArgumentNullException.ThrowIfNull(host);
        input = host.Input;
    }

    public override bool KeepWaiting => !input.PointerReleasedThisFrame;
}
