using System.Numerics;

namespace Nightglass.Engine.UI;

/// <summary>
/// Placement of a UI element inside its parent's rectangle: anchors (0..1 of the parent), pivot (0..1 of itself),
/// position of the pivot relative to the anchors, and size beyond the anchors' span. Units are canvas pixels of the
/// reference resolution, origin bottom left.
/// </summary>
public class RectTransform : Behaviour
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);
}
