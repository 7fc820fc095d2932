namespace Nightglass.Engine.Input;

/// <summary><see cref="FramePhase.Dispatch"/>: the primary pointer released after pressing on this target.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}
