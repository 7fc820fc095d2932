/*
 * Finds the key in force at a clip time by binary search, so the key times must ascend, and gives
 * the target the sprite at the same index.
 */
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Animation;

/// <summary>Sets the sprite of a SpriteRenderer or an Image from the last key at or before the time.</summary>
internal sealed class SpriteSwapTrack : BoundTrack
{
    private readonly SpriteRenderer? renderer;
    private readonly Image? image;
    private readonly float[] times;
    private readonly Sprite?[] sprites;

    public SpriteSwapTrack(SpriteRenderer? renderer, Image? image, float[] times, Sprite?[] sprites)
    {
        this.renderer = renderer;
        this.image = image;
        this.times = times;
        this.sprites = sprites;
    }

    public override void Apply(float time)
    {
        int k = KeyAt(times, time);
        // Before the first key KeyAt returns -1 and the first sprite is used: with times 0.5 and
        // 1, time 0.2 picks index 0. At least one sprite is needed.
        var sprite = sprites[k < 0 ? 0 : k];
        if (renderer != null && !ReferenceEquals(renderer.Sprite, sprite))
        {
            renderer.Sprite = sprite;
        }
        else if (image != null && !ReferenceEquals(image.Sprite, sprite))
        {
            image.Sprite = sprite;
        }
    }
}
