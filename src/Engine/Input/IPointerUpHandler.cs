namespace Nightglass.Engine.Input;

/// <summary>Phase 3: the primary pointer released after pressing on this target.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}
