using System.Numerics;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.UI;

/// <summary>A sprite (or a plain colour when there is none) filling its rectangle.</summary>
public class Image : Graphic
{
    private Sprite? seenSprite;
    private bool seenPreserve;

    public Sprite? Sprite;

    /// <summary>Fits the sprite inside the rectangle, centred, keeping its proportions.</summary>
    public bool PreserveAspect;

    /// <summary>Makes the rectangle the sprite's size in pixels (with point anchors).</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
        {
            var rt = RectTransform;
            rt.AnchorMax = rt.AnchorMin;
            rt.SizeDelta = new Vector2(Sprite.Rect.Width, Sprite.Rect.Height);
        }
    }

    /// <summary>The screen rectangle the sprite is drawn into: the element's rectangle, or its centred fit with <see cref="PreserveAspect"/>.</summary>
    public Rect DrawRect(Rect screenRect)
    {
        if (!PreserveAspect || Sprite == null || Sprite.Rect.Width <= 0 || Sprite.Rect.Height <= 0 || screenRect.Width <= 0 || screenRect.Height <= 0)
        {
            return screenRect;
        }

        float spriteAspect = Sprite.Rect.Width / Sprite.Rect.Height;
        float rectAspect = screenRect.Width / screenRect.Height;
        if (spriteAspect > rectAspect)
        {
            float h = screenRect.Width / spriteAspect;
            return new Rect(screenRect.X, screenRect.Y + ((screenRect.Height - h) / 2), screenRect.Width, h);
        }

        float w = screenRect.Height * spriteAspect;
        return new Rect(screenRect.X + ((screenRect.Width - w) / 2), screenRect.Y, w, screenRect.Height);
    }

    protected internal override void Paint(IUiPainter painter, Rect screenRect, Vector2 screenScale, Color tint) =>
        painter.Image(Sprite, DrawRect(screenRect), tint);

    private protected override bool FieldsChanged() => !ReferenceEquals(Sprite, seenSprite) || PreserveAspect != seenPreserve;

    private protected override void RememberFields()
    {
        seenSprite = Sprite;
        seenPreserve = PreserveAspect;
    }
}
