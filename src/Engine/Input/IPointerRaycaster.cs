using System.Numerics;

namespace Nightglass.Engine.Input;

/// <summary>Finds the topmost target under a screen point. Higher priority raycasters (UI) are asked first.</summary>
public interface IPointerRaycaster
{
    int Priority { get; }

    bool Raycast(Vector2 screenPosition, out PointerHit hit);
}
