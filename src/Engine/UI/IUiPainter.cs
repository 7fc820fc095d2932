using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.UI;

/// <summary>
/// What the backend offers the UI pass: rectangles are screen pixels, origin bottom left. Calls arrive back to
/// front; the tint already includes canvas-group opacity.
/// </summary>
public interface IUiPainter
{
    /// <summary>A sprite stretched over the rectangle, or a plain colour when the sprite is null.</summary>
    void Image(Sprite? sprite, Rect screenRect, Color tint);

    /// <summary>Text laid out inside the rectangle (alignment, wrapping, line breaks) at a size in screen pixels.</summary>
    void Text(Text text, Rect screenRect, float pixelSize, Color tint);
}
