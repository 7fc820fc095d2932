namespace Nightglass.Engine.Input;

/// <summary><see cref="FramePhase.Dispatch"/>: a press and a release on the same target, without a drag in between.</summary>
public interface ITapHandler
{
    void OnTap(PointerEvent pointer);
}
