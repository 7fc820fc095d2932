using System.Numerics;
using System.Runtime.CompilerServices;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// A fingerprint of everything a frame would draw: the screen, the camera and its post effect, every queued sprite
/// (picture, placement, colour, size, flips) and every UI paint call. Two equal fingerprints mean the same picture,
/// so the renderer can skip drawing a still screen. The world's part (screen, camera, sprites, emitters) is also
/// kept apart as <see cref="World"/>: a frame whose world part is unchanged can reuse the world picture and redraw
/// only the UI over it. Anything that moves on its own (live particles, the wavering ghost view) makes the frame
/// <see cref="AlwaysDraw"/>. When only some sprites changed since the last fingerprint (the camera, the effect and the
/// list of sprites the same), <see cref="ChangedRegions"/> gives the world boxes they covered before and cover now, so
/// the world picture can be redrawn in those places alone.
/// </summary>
public sealed class FrameSignature : IUiPainter
{
    private const string GhostKeyword = "GHOST_VIEW_ON";
    private ulong hash;

    public ulong Value => hash;

    /// <summary>The fingerprint of the world's part alone (everything but the UI), as of the last <see cref="Of"/>.</summary>
    public ulong World { get; private set; }

    // Each UI paint call's own fingerprint, this frame's and the last one's, to find the first that differs.
    private ulong[] calls = new ulong[64];
    private ulong[] lastCalls = new ulong[64];
    private int callCount;
    private int lastCallCount;

    /// <summary>The UI paint calls of the last <see cref="Of"/>.</summary>
    public int UiCalls => callCount;

    /// <summary>
    /// The index of the first UI paint call that differs from the one before <see cref="Of"/> was last called
    /// (<see cref="UiCalls"/> when none does): the calls before it paint what they painted then.
    /// </summary>
    public int FirstChangedUiCall
    {
        get
        {
            int n = Math.Min(callCount, lastCallCount);
            for (int i = 0; i < n; i++)
            {
                if (calls[i] != lastCalls[i])
                {
                    return i;
                }
            }

            return callCount == lastCallCount ? callCount : n;
        }
    }

    /// <summary>At most this many separate boxes are redrawn in place; more, and the world is drawn whole.</summary>
    public const int MaxRegions = 8;

    // Each queued sprite's renderer, own fingerprint and world box, this frame's and the last one's.
    private SpriteRenderer?[] sprites = new SpriteRenderer?[64];
    private SpriteRenderer?[] lastSprites = new SpriteRenderer?[64];
    private ulong[] keys = new ulong[64];
    private ulong[] lastKeys = new ulong[64];
    private Rect[] boxes = new Rect[64];
    private Rect[] lastBoxes = new Rect[64];
    private int spriteCount;
    private int lastSpriteCount;
    private ulong fixedPart;
    private ulong lastFixedPart;
    private readonly Rect[] regions = new Rect[MaxRegions];
    private int regionCount = -1;

    /// <summary>
    /// The world boxes (world units) that changed since the last <see cref="Of"/>, each the union of what a changed
    /// sprite covered then and covers now, overlapping boxes merged; empty when the world is unchanged, and when
    /// the change is not confined to sprites in place (see <see cref="ChangedInPlaces"/>).
    /// </summary>
    public ReadOnlySpan<Rect> ChangedRegions => regionCount < 0 ? default : regions.AsSpan(0, regionCount);

    /// <summary>
    /// False when the world's change is not confined to sprites in place (the camera, screen or effect changed, a
    /// sprite came or went, something moves by itself, or too many places changed): then it must be drawn whole.
    /// </summary>
    public bool ChangedInPlaces => regionCount >= 0;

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

        }

        fixedPart = hash;
        (lastSprites, sprites) = (sprites, lastSprites);
        (lastKeys, keys) = (keys, lastKeys);
        (lastBoxes, boxes) = (boxes, lastBoxes);
        lastSpriteCount = spriteCount;
        spriteCount = 0;
        if (camera != null)
        {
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

        World = hash;
        FindChangedRegions();
        (lastCalls, calls) = (calls, lastCalls);
        lastCallCount = callCount;
        callCount = 0;
        host.Ui.Paint(this);
        return hash;
    }

    private void AddSprite(SpriteRenderer r)
    {
        ulong before = hash;
        hash = 14695981039346656037UL;
        AddSpriteFields(r);
        ulong key = hash;
        hash = before;
        Add((int)key);
        Add((int)(key >> 32));
        if (spriteCount == sprites.Length)
        {
            int n = sprites.Length * 2;
            Array.Resize(ref sprites, n);
            Array.Resize(ref lastSprites, n);
            Array.Resize(ref keys, n);
            Array.Resize(ref lastKeys, n);
            Array.Resize(ref boxes, n);
            Array.Resize(ref lastBoxes, n);
        }

        sprites[spriteCount] = r;
        keys[spriteCount] = key;
        boxes[spriteCount] = BoxOf(r);
        spriteCount++;
    }

    /// <summary>The world box a sprite's quad covers (turned about its pivot), as the renderer draws it.</summary>
    internal static Rect BoxOf(SpriteRenderer r)
    {
        var t = r.Transform;
        var scale = t.LossyScale;
        var size = r.DrawnSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var pivot = r.Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        bool flipX = r.FlipX ^ (scale.X < 0f), flipY = r.FlipY ^ (scale.Y < 0f);
        float px = flipX ? 1f - pivot.X : pivot.X, py = flipY ? 1f - pivot.Y : pivot.Y;
        float left = -px * size.X, right = (1f - px) * size.X, bottom = -py * size.Y, top = (1f - py) * size.Y;
        var pos = t.Position;
        float angle = t.EulerAngles.Z * (MathF.PI / 180f);
        if (angle == 0f)
        {
            return new Rect(pos.X + left, pos.Y + bottom, right - left, top - bottom);
        }

        (float sin, float cos) = MathF.SinCos(angle);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? left : right, y = (i & 2) == 0 ? bottom : top;
            float wx = (x * cos) - (y * sin), wy = (x * sin) + (y * cos);
            minX = MathF.Min(minX, wx);
            maxX = MathF.Max(maxX, wx);
            minY = MathF.Min(minY, wy);
            maxY = MathF.Max(maxY, wy);
        }

        return new Rect(pos.X + minX, pos.Y + minY, maxX - minX, maxY - minY);
    }

    /// <summary>Compares this frame's sprites with the last frame's (see <see cref="ChangedRegions"/>).</summary>
    private void FindChangedRegions()
    {
        regionCount = -1;
        bool same = fixedPart == lastFixedPart && spriteCount == lastSpriteCount && !AlwaysDraw;
        lastFixedPart = fixedPart;
        if (!same)
        {
            return;
        }

        int count = 0;
        for (int i = 0; i < spriteCount; i++)
        {
            if (!ReferenceEquals(sprites[i], lastSprites[i]))
            {
                return;
            }

            if (keys[i] == lastKeys[i])
            {
                continue;
            }

            // Merged with every box it touches, so the boxes never overlap (no place is drawn twice).
            var box = Union(boxes[i], lastBoxes[i]);
            for (int j = 0; j < count;)
            {
                if (Touch(regions[j], box))
                {
                    box = Union(regions[j], box);
                    regions[j] = regions[--count];
                    j = 0;
                }
                else
                {
                    j++;
                }
            }

            if (count == MaxRegions)
            {
                return;
            }

            regions[count++] = box;
        }

        regionCount = count;
    }

    private static bool Touch(Rect a, Rect b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;

    private static Rect Union(Rect a, Rect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    private void AddSpriteFields(SpriteRenderer r)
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
        ulong before = hash;
        hash = 14695981039346656037UL;
        Add(sprite);
        Add(sprite?.Texture);
        Add(screenRect);
        Add(tint);
        EndCall(before);
    }

    void IUiPainter.Text(Text text, Rect screenRect, float pixelSize, Color tint)
    {
        ulong before = hash;
        hash = 14695981039346656037UL;
        Add(text);
        Add(text.Version);
        Add(text.Content.GetHashCode(StringComparison.Ordinal));
        Add(text.Font);
        Add((int)text.Alignment);
        Add(screenRect);
        Add(pixelSize);
        Add(tint);
        EndCall(before);
    }

    /// <summary>Keeps the call's own fingerprint and folds it into the frame's.</summary>
    private void EndCall(ulong before)
    {
        ulong call = hash;
        if (callCount == calls.Length)
        {
            Array.Resize(ref calls, calls.Length * 2);
            Array.Resize(ref lastCalls, calls.Length);
        }

        calls[callCount++] = call;
        hash = before;
        Add((int)call);
        Add((int)(call >> 32));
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
