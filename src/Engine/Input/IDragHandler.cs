namespace Nightglass.Engine.Input;

/// <summary>Phase 3: each pointer movement during a drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent pointer);
}
