namespace Nightglass.Engine;

/// <summary>Resumes after rendering, at the end of the current frame (phase 8).</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
