using System.Numerics;

namespace Nightglass.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform. Higher <see cref="SortingOrder"/> draws on top.</summary>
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

    /// <summary>The size it is drawn at, in world units before the transform's scale.</summary>
    public Vector2 DrawnSize => Size != Vector2.Zero ? Size : Sprite?.WorldSize ?? Vector2.Zero;

    protected internal override void OnEnable() => Host.Rendering.Register(this);

    protected internal override void OnDisable() => Host.Rendering.Unregister(this);
}
