namespace Nightglass.Engine;

/// <summary>Waits while the condition is true; tested once a frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    public override bool KeepWaiting => condition();
}
