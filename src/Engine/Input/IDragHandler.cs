namespace Nightglass.Engine.Input;

/// <summary><see cref="FramePhase.Dispatch"/>: each pointer movement during a drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent pointer);
}
