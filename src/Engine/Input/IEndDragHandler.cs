namespace Nightglass.Engine.Input;

/// <summary>Phase 3: the pointer released after a drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent pointer);
}
