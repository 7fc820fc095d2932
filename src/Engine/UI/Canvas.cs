using System.Numerics;

namespace Nightglass.Engine.UI;

/// <summary>The root of a screen-space UI, scaled from a reference resolution to the screen.</summary>
public class Canvas : Behaviour
{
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
            float w = MathF.Log2(s.Width / ReferenceResolution.X);
            float h = MathF.Log2(s.Height / ReferenceResolution.Y);
            return MathF.Pow(2, w + ((h - w) * MatchWidthOrHeight));
        }
    }
}
