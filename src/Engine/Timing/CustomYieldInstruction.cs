namespace Nightglass.Engine;

/// <summary>A wait object of the game's own: tested once a frame (<see cref="FramePhase.Routines"/>) until <see cref="KeepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
