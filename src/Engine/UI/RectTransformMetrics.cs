using System.Numerics;

namespace Nightglass.Engine.UI;

/// <summary>
/// Measures a UI rectangle as the layout places it: its size in canvas units and the number of screen pixels per
/// canvas unit.
/// </summary>
public static class RectTransformMetrics
{
    /// <summary>Size in canvas units; the rectangle on a canvas object spans the whole screen in canvas units.</summary>
    public static Vector2 GetSize(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Size;
    }

    /// <summary>Screen pixels per canvas unit: the enclosing canvas's scale factor times the UI scales down to the rectangle.</summary>
    public static Vector2 GetWorldScale(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.ScreenScale;
    }
}
