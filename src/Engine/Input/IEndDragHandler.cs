namespace Nightglass.Engine.Input;

/// <summary><see cref="FramePhase.Dispatch"/>: the pointer released after a drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent pointer);
}
