namespace Nightglass.Engine;

/// <summary>Resumes after rendering, at the end of the current frame (<see cref="FramePhase.EndOfFrame"/>).</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
