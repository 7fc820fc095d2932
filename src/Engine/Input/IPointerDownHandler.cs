namespace Nightglass.Engine.Input;

/// <summary>Phase 3: the primary pointer pressed on this target.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}
