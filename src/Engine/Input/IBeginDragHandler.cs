namespace Nightglass.Engine.Input;

/// <summary><see cref="FramePhase.Dispatch"/>: the pointer moved beyond the drag threshold while held on this target.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent pointer);
}
