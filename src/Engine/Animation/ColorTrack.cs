/*
 * Evaluates the curves that are present at a clip time and writes one whole colour back to the
 * sprite renderer or, without one, to the UI graphic.
 */
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Animation;

/// <summary>Up to four curves driving the colour channels of a SpriteRenderer or a UI graphic.</summary>
internal sealed class ColorTrack : BoundTrack
{
    private readonly SpriteRenderer? sprite;
    private readonly Graphic? graphic;

    public ColorTrack(SpriteRenderer? sprite, Graphic? graphic)
    {
        this.sprite = sprite;
        this.graphic = graphic;
    }

    public AnimationCurve?[] Channels { get; } = new AnimationCurve?[4];

    public override void Apply(float time)
    {
        if (sprite != null)
        {
            sprite.Color = Mix(sprite.Color, time);
        }
        else if (graphic != null)
        {
            graphic.Color = Mix(graphic.Color, time);
        }
    }

    /// <summary>
    /// A channel without a curve keeps the target's current value: with only Channels[3] set, R, G
    /// and B pass through and alpha alone changes.
    /// </summary>
    private Color Mix(Color c, float time) => new(
        Channels[0]?.Evaluate(time) ?? c.R,
        Channels[1]?.Evaluate(time) ?? c.G,
        Channels[2]?.Evaluate(time) ?? c.B,
        Channels[3]?.Evaluate(time) ?? c.A);
}
