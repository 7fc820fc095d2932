using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.UI;

/// <summary>A sprite (or a plain colour when there is none) filling its rectangle.</summary>
public class Image : Graphic
{
    public Sprite? Sprite;
    public bool PreserveAspect;
}
