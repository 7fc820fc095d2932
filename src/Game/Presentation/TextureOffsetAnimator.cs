using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Rendering;

/// <summary>Scrolls a material's main texture at a steady speed; the offset wraps into [0, 1] both ways.</summary>
public class TextureOffsetAnimator : Behaviour
{
    public Vector2 speed;
    public Material? targetMaterial;
    public Vector2 offset;

    protected override void LateUpdate()
    {
        if (targetMaterial == null)
        {
            return;
        }

        // The material shows the offset of the previous frame, then the offset moves on.
        targetMaterial.MainTextureOffset = offset;
        offset += speed * Host.Time.DeltaTime;
        offset = new Vector2(SpecialNormalize(offset.X), SpecialNormalize(offset.Y));
    }

    /// <summary>Into [0, 1]: above 1 it drops by whole units, below 0 it rises by them (a texture repeats every unit).</summary>
    public static float SpecialNormalize(float value)
    {
        if (value > 1f)
        {
            value -= MathF.Ceiling(value - 1f);
        }
        else if (value < 0f)
        {
            value += MathF.Ceiling(-value);
        }

        return value;
    }
}
