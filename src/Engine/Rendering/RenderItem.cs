namespace Nightglass.Engine.Rendering;

/// <summary>One thing to draw in the world pass: a sprite renderer or a particle emitter, with its sort keys.</summary>
public readonly struct RenderItem
{
    public RenderItem(SpriteRenderer? sprite, ParticleEmitter? emitter, int sortingOrder, float depth, int sequence)
    {
        Sprite = sprite;
        Emitter = emitter;
        SortingOrder = sortingOrder;
        Depth = depth;
        Sequence = sequence;
    }

    public SpriteRenderer? Sprite { get; }

    public ParticleEmitter? Emitter { get; }

    public int SortingOrder { get; }

    /// <summary>Distance from the camera along its view (z); greater is farther and drawn earlier.</summary>
    public float Depth { get; }

    public int Sequence { get; }
}
