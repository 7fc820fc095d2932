namespace Nightglass.Engine;

/// <summary>A wait object of the game's own: tested once a frame (phase 5) until <see cref="KeepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
