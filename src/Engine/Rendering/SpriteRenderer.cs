using System.Numerics;

namespace Nightglass.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's transform (position, z rotation, scale; a negative scale mirrors). Draw order:
/// higher <see cref="SortingOrder"/> on top; within one order, farther from the camera (greater z) first; then in
/// the order they were enabled.
/// </summary>
public class SpriteRenderer : Behaviour
{
    public Sprite? Sprite;
    public Color Color = Color.White;

    /// <summary>Drawn size in world units; zero means the sprite's own size.</summary>
    public Vector2 Size;
    public int SortingOrder;
    public bool FlipX;
    public bool FlipY;
    public Material? Material;

    /// <summary>When it was last enabled: the last tie-breaker of the draw order.</summary>
    internal int Sequence;

    /// <summary>The size it is drawn at, in world units before the transform's scale.</summary>
    public Vector2 DrawnSize => Size != Vector2.Zero ? Size : Sprite?.WorldSize ?? Vector2.Zero;

    protected internal override void OnEnable() => Host.Rendering.Register(this);

    protected internal override void OnDisable() => Host.Rendering.Unregister(this);
}
