namespace Nightglass.Engine.Input;

/// <summary><see cref="FramePhase.Dispatch"/>: the primary pointer pressed on this target.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}
