using System.Runtime.CompilerServices;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// A fingerprint of everything a frame would draw: the screen, the camera and its post effect, every queued sprite
/// (picture, placement, colour, size, flips) and every UI paint call. Two equal fingerprints mean the same picture,
/// so the renderer can skip drawing a still screen. Anything that moves on its own (live particles, the wavering
/// ghost view) makes the frame <see cref="AlwaysDraw"/>.
/// </summary>
public sealed class FrameSignature : IUiPainter
{
    private const string GhostKeyword = "GHOST_VIEW_ON";
    private ulong hash;

    public ulong Value => hash;

    /// <summary>Set while computing when the frame changes by itself over time.</summary>
    public bool AlwaysDraw { get; private set; }

    /// <summary>The fingerprint of what a host would draw now; <paramref name="queue"/> must be built for the camera.</summary>
    public ulong Of(Kernel host, Camera? camera, RenderQueue queue)
    {
        hash = 14695981039346656037UL;
        AlwaysDraw = false;
        var screen = host.Screen;
        Add(screen.Width);
        Add(screen.Height);
        Add(screen.DpiScale);
        var cameras = host.Rendering.Cameras;
        for (int i = 0; i < cameras.RawCount; i++)
        {
            // The back cameras draw their colour in their viewport (the letterbox bars).
            if (cameras[i] is { } back && back != camera && back.IsActiveAndEnabled)
            {
                Add(back.ViewportRect.X);
                Add(back.ViewportRect.Y);
                Add(back.ViewportRect.Width);
                Add(back.ViewportRect.Height);
                Add(back.BackgroundColor);
            }
        }

        if (camera != null)
        {
            Add(camera.Transform.Position.X);
            Add(camera.Transform.Position.Y);
            Add(camera.OrthographicSize);
            Add(camera.ViewportRect.X);
            Add(camera.ViewportRect.Y);
            Add(camera.ViewportRect.Width);
            Add(camera.ViewportRect.Height);
            Add(camera.ShakeOffset.X);
            Add(camera.ShakeOffset.Y);
            Add(camera.BackgroundColor);
            if (camera.PostEffect is { } post)
            {
                Add(post);
                Add(post.Version);
                AlwaysDraw |= post.IsKeywordEnabled(GhostKeyword);
            }

            foreach (ref readonly var item in queue.Items)
            {
                if (item.Sprite is { } r)
                {
                    AddSprite(r);
                }
            }
        }

        // A playing emitter changes the picture as it spawns, even before its first particle is queued.
        var emitters = host.Rendering.Emitters;
        for (int i = 0; i < emitters.RawCount && !AlwaysDraw; i++)
        {
            if (emitters[i] is { } e && e.IsActiveAndEnabled && (e.IsPlaying || e.ParticleCount > 0))
            {
                AlwaysDraw = true;
            }
        }

        host.Ui.Paint(this);
        return hash;
    }

    private void AddSprite(SpriteRenderer r)
    {
        Add(r);
        Add(r.Sprite);
        Add(r.Sprite?.Texture);
        var m = r.Transform.LocalToWorld;
        Add(m.M11);
        Add(m.M12);
        Add(m.M21);
        Add(m.M22);
        Add(m.M41);
        Add(m.M42);
        Add(m.M43);
        Add(r.Color);
        Add(r.Size.X);
        Add(r.Size.Y);
        Add(r.FlipX ? 1 : 0);
        Add(r.FlipY ? 2 : 0);
        Add(r.SortingOrder);
        if (r.Material is { } material)
        {
            Add(material.MainTextureOffset.X);
            Add(material.MainTextureOffset.Y);
        }
    }

    void IUiPainter.Image(Sprite? sprite, Rect screenRect, Color tint)
    {
        Add(sprite);
        Add(sprite?.Texture);
        Add(screenRect);
        Add(tint);
    }

    void IUiPainter.Text(Text text, Rect screenRect, float pixelSize, Color tint)
    {
        Add(text);
        Add(text.Version);
        Add(text.Content.GetHashCode(StringComparison.Ordinal));
        Add(text.Font);
        Add((int)text.Alignment);
        Add(screenRect);
        Add(pixelSize);
        Add(tint);
    }

    private void Add(Rect r)
    {
        Add(r.X);
        Add(r.Y);
        Add(r.Width);
        Add(r.Height);
    }

    private void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    private void Add(object? o) => Add(o == null ? 0 : RuntimeHelpers.GetHashCode(o));

    private void Add(float f) => Add(BitConverter.SingleToInt32Bits(f));

    private void Add(int v)
    {
        // FNV-1a over the four bytes: cheap and allocation-free.
        for (int i = 0; i < 4; i++)
        {
            hash ^= (byte)(v >> (i * 8));
            hash *= 1099511628211UL;
        }
    }
}
