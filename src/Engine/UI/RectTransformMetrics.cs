using System.Numerics;

namespace Nightglass.Engine.UI;

/// <summary>
/// Measures a UI rectangle the way a full layout pass would place it: its size in canvas units and the number
/// of screen pixels per canvas unit. Call it when a measurement is needed, not every frame.
/// </summary>
public static class RectTransformMetrics
{
    /// <summary>
    /// Size in canvas units: the parent rectangle's size times the anchors' span plus <see cref="RectTransform.SizeDelta"/>.
    /// The rectangle on a canvas object spans the whole screen in canvas units.
    /// </summary>
    public static Vector2 GetSize(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var canvas = rect.GetComponent<Canvas>();
        if (canvas != null)
        {
            var s = rect.Host.Screen;
            var f = canvas.ScaleFactor;
            return f > 0 ? new Vector2(s.Width / f, s.Height / f) : Vector2.Zero;
        }

        var parent = ParentRect(rect);
        var parentSize = parent == null ? Vector2.Zero : GetSize(parent);
        return (parentSize * (rect.AnchorMax - rect.AnchorMin)) + rect.SizeDelta;
    }

    /// <summary>Screen pixels per canvas unit: the enclosing canvas's scale factor times the transform's world scale.</summary>
    public static Vector2 GetWorldScale(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var lossy = rect.Transform.LossyScale;
        var canvas = rect.GetComponentInParent<Canvas>();
        var f = canvas == null ? 1f : canvas.ScaleFactor;
        return new Vector2(lossy.X * f, lossy.Y * f);
    }

    private static RectTransform? ParentRect(RectTransform rect)
    {
        var parent = rect.Transform.Parent;
        return parent == null ? null : parent.GameObject.GetComponent<RectTransform>();
    }
}
