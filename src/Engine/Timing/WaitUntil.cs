namespace Nightglass.Engine;

/// <summary>Waits until the condition is true; tested once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    public override bool KeepWaiting => !condition();
}
