using System.Numerics;
using Nightglass.Engine.UI;

namespace Nightglass.Game.Presentation;

/// <summary>Puts a UI picture's anchor point under a screen point (a cursor, a dragged item's picture).</summary>
public static class UiPointer
{
    /// <summary>The anchored position that puts <paramref name="rect"/>'s pivot at <paramref name="screen"/>.</summary>
    public static Vector2 AnchoredAt(RectTransform rect, RectTransform? parent, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (parent == null)
        {
            return screen;
        }

        var local = parent.ScreenToLocalPoint(screen);
        var size = parent.Size;
        var pivot = parent.Pivot;
        return local - new Vector2((rect.AnchorMin.X - pivot.X) * size.X, (rect.AnchorMin.Y - pivot.Y) * size.Y);
    }

    /// <summary>The rectangle of a UI object's parent, or null.</summary>
    public static RectTransform? ParentOf(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Transform.Parent is { } up ? up.GameObject.GetComponent<RectTransform>() : null;
    }
}
