namespace Nightglass.Engine.Rendering;

/// <summary>
/// The world's draw list for one camera, back to front: by sorting order, then farther first, then the order the
/// renderers were enabled. Reused frame after frame without allocating once its buffer has grown.
/// </summary>
public sealed class RenderQueue
{
    private RenderItem[] items = new RenderItem[64];
    private int count;

    public ReadOnlySpan<RenderItem> Items => items.AsSpan(0, count);

    public int Count => count;

    /// <summary>Collects what is enabled and drawable (a sprite renderer with a sprite, an emitter with live particles).</summary>
    public void Build(RenderRegistry registry, Camera? camera)
    {
        count = 0;
        float cameraZ = camera != null ? camera.Transform.Position.Z : -10f;
        var sprites = registry.Sprites;
        sprites.BeginWalk();
        for (int i = 0; i < sprites.RawCount; i++)
        {
            var r = sprites[i];
            if (r is null || r.IsDestroyed || !r.IsActiveAndEnabled || r.Sprite == null || r.Color.A <= 0f)
            {
                continue;
            }

            Add(new RenderItem(r, null, r.SortingOrder, r.Transform.Position.Z - cameraZ, r.Sequence));
        }

        sprites.EndWalk();
        var emitters = registry.Emitters;
        emitters.BeginWalk();
        for (int i = 0; i < emitters.RawCount; i++)
        {
            var e = emitters[i];
            if (e is null || e.IsDestroyed || !e.IsActiveAndEnabled || e.ParticleCount == 0)
            {
                continue;
            }

            Add(new RenderItem(null, e, e.SortingOrder, e.Transform.Position.Z - cameraZ, e.Sequence));
        }

        emitters.EndWalk();
        items.AsSpan(0, count).Sort(BackToFront);
    }

    private void Add(in RenderItem item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[count++] = item;
    }

    // A cached delegate: sorting through a struct comparer would box it on every call.
    private static readonly Comparison<RenderItem> BackToFront = static (a, b) =>
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0)
        {
            return c;
        }

        c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
}
