using System.Numerics;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.UI;

/// <summary>
/// The root of a screen-space UI, scaled from a reference resolution to the screen. Its own RectTransform (added
/// when missing) spans the whole screen in canvas units. Canvases are painted after the world in
/// <see cref="SortingOrder"/> (then hierarchy) order; a canvas below another UI rectangle is laid out as a part of
/// that UI and painted with it.
/// </summary>
public class Canvas : Behaviour
{
    private RectTransform? rectTransform;

    public Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>0 matches the width, 1 the height, between blends them (log scale).</summary>
    public float MatchWidthOrHeight = 0.5f;
    public int SortingOrder;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = Host.Screen;
            if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || s.Width <= 0 || s.Height <= 0)
            {
                return 1f;
            }

            float w = MathF.Log2(s.Width / ReferenceResolution.X);
            float h = MathF.Log2(s.Height / ReferenceResolution.Y);
            return MathF.Pow(2, w + ((h - w) * MatchWidthOrHeight));
        }
    }

    /// <summary>The canvas's size in canvas units (the screen divided by the scale factor).</summary>
    public Vector2 Size => RectTransform.Size;

    public RectTransform RectTransform => rectTransform ??= UiObjects.RectOf(this);

    /// <summary>True when no ancestor carries a RectTransform, so this canvas is painted on its own.</summary>
    public bool IsRootCanvas => RectTransform.ParentRect == null;

    protected internal override void OnEnable()
    {
        RectTransform.Canvas = this;
        Host.Ui.Register(this);
    }

    protected internal override void OnDisable()
    {
        if (rectTransform != null && ReferenceEquals(rectTransform.Canvas, this))
        {
            rectTransform.Canvas = null;
        }

        Host.Ui.Unregister(this);
    }

    internal override void OnCloned() => rectTransform = null;
}
