namespace Nightglass.Engine.Rendering;

/// <summary>What is there to draw: enabled cameras, sprite renderers and particle emitters, kept as they enable and disable.</summary>
public sealed class RenderRegistry
{
    private int sequence;

    public SlotList<SpriteRenderer> Sprites { get; } = new();

    public SlotList<ParticleEmitter> Emitters { get; } = new();

    public SlotList<Camera> Cameras { get; } = new();

    /// <summary>Bumped on any change a backend might need to redraw for.</summary>
    public int Version { get; private set; }

    public void Touch() => Version++;

    internal void Register(SpriteRenderer r)
    {
        r.Sequence = ++sequence;
        Sprites.Add(r);
        Version++;
    }

    internal void Unregister(SpriteRenderer r)
    {
        Sprites.Remove(r);
        Version++;
    }

    internal void Register(ParticleEmitter e)
    {
        e.Sequence = ++sequence;
        Emitters.Add(e);
        Version++;
    }

    internal void Unregister(ParticleEmitter e)
    {
        Emitters.Remove(e);
        Version++;
    }

    internal void Register(Camera c)
    {
        Cameras.Add(c);
        Version++;
    }

    internal void Unregister(Camera c)
    {
        Cameras.Remove(c);
        Version++;
    }

    /// <summary>The first enabled camera of the highest <see cref="Camera.Depth"/>.</summary>
    public Camera? Main
    {
        get
        {
            Camera? main = null;
            for (int i = 0; i < Cameras.RawCount; i++)
            {
                var c = Cameras[i];
                if (c != null && c.IsActiveAndEnabled && (main == null || c.Depth > main.Depth))
                {
                    main = c;
                }
            }

            return main;
        }
    }
}
