using System.Numerics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineFont = Nightglass.Engine.Rendering.Font;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Lays out and draws UI text: lines from <see cref="TextWrapper"/> (line breaks, greedy wrapping, CJK breaks)
/// measured with the glyph atlases, aligned in the box (one line is the pixel size tall, times the text's line
/// spacing). Each text's glyph quads are cached and rebuilt only when
/// something that shapes it changes (content, font, size, box, alignment, wrapping, DPI scale, or an atlas rebuilt
/// for new codepoints), so drawing an unchanged text is a walk over its quads without allocation. Glyphs a text's
/// face lacks come from the first fallback face that has them, so a Latin face with CJK fallbacks shows mixed text.
/// </summary>
public sealed class TextPainter : IDisposable
{
    private readonly Dictionary<Text, Block> blocks = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> stale = new();
    private readonly List<TextLine> lines = new();
    private int[] codepoints = new int[256];
    private float[] advances = new float[256];
    private FontAtlas?[] glyphAtlas = new FontAtlas?[256];
    private FontFace? builtIn;
    private int frames;

    /// <summary>Faces tried, in order, for glyphs a text's own face lacks (and for texts without a font).</summary>
    public List<FontFace> Fallbacks { get; } = new();

    public float DpiScale { get; set; } = 1f;

    /// <summary>How many times a text's glyphs were placed again (not per frame for unchanged text).</summary>
    public int LayoutCount { get; private set; }

    /// <summary>Draws a text in an engine screen rectangle (origin bottom left) on a screen of the given height.</summary>
    public void Draw(Text text, Rect box, float screenHeight, float pixelSize, Raylib_cs.Color tint)
    {
        if (text.Content.Length == 0 || pixelSize <= 0f || box.Width <= 0f)
        {
            return;
        }

        if (!blocks.TryGetValue(text, out var block))
        {
            block = new Block();
            blocks[text] = block;
        }

        if (!block.Matches(text, box, pixelSize, DpiScale))
        {
            Layout(text, block, box, pixelSize);
        }

        var quads = block.Quads;
        float dpi = DpiScale;
        // The box origin goes to a whole physical pixel once (lines start on whole pixels inside it); glyphs keep
        // their fractional advances, which spaces letters evenly at small sizes.
        float left = MathF.Round(box.X * dpi) / dpi, top = MathF.Round((screenHeight - box.YMax) * dpi) / dpi;
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            var d = q.Destination;
            DrawTexturePro(q.Atlas, q.Source, new Rectangle(left + d.X, top + d.Y, d.Width, d.Height), Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>Called once per frame after painting: forgets texts that were destroyed.</summary>
    public void EndFrame()
    {
        if (++frames % 300 != 0)
        {
            return;
        }

        stale.Clear();
        foreach (var t in blocks.Keys)
        {
            if (t.IsDestroyed)
            {
                stale.Add(t);
            }
        }

        foreach (var t in stale)
        {
            blocks.Remove(t);
        }
    }

    private int AtlasPixels(float pixelSize) => Math.Max(1, (int)MathF.Round(pixelSize * DpiScale));

    private static FontFace? FaceOf(EngineFont? font) => font is { IsDestroyed: false, Handle: FontFace f } ? f : null;

    private FontFace ChooseFace(FontFace? primary, int cp)
    {
        if (primary != null && primary.Covers(cp))
        {
            return primary;
        }

        foreach (var f in Fallbacks)
        {
            if (f.Covers(cp))
            {
                return f;
            }
        }

        return primary ?? (Fallbacks.Count > 0 ? Fallbacks[0] : builtIn ??= new FontFace());
    }

    private void Layout(Text text, Block block, Rect box, float pixelSize)
    {
        LayoutCount++;
        var primary = FaceOf(text.Font);
        int atlasPx = AtlasPixels(pixelSize);
        float dpi = DpiScale;

        // Drawn at the atlas's own size (within half a pixel of the asked size), so glyphs are sampled 1:1.
        float asked = pixelSize;
        pixelSize = atlasPx / dpi;
        int n = 0;
        foreach (var rune in text.Content.EnumerateRunes())
        {
            if (n == codepoints.Length)
            {
                Array.Resize(ref codepoints, n * 2);
                Array.Resize(ref advances, n * 2);
                Array.Resize(ref glyphAtlas, n * 2);
            }

            codepoints[n++] = rune.Value;
        }

        // Every codepoint is asked for first, so each atlas rebuilds at most once for this text.
        block.Atlases.Clear();
        for (int i = 0; i < n; i++)
        {
            int cp = codepoints[i];
            glyphAtlas[i] = null;
            if (cp < 32)
            {
                continue;
            }

            var face = ChooseFace(primary, cp);
            face.Want(cp);
            var atlas = face.AtlasFor(atlasPx);
            glyphAtlas[i] = atlas;
            if (!block.Atlases.Contains(atlas))
            {
                block.Atlases.Add(atlas);
            }
        }

        foreach (var atlas in block.Atlases)
        {
            atlas.EnsureCurrent();
        }

        for (int i = 0; i < n; i++)
        {
            var atlas = glyphAtlas[i];
            advances[i] = atlas == null ? 0f : atlas.Advance(codepoints[i]) * pixelSize / atlas.BaseSize;
        }

        TextWrapper.Wrap(codepoints.AsSpan(0, n), advances.AsSpan(0, n), box.Width, text.Wrap, lines);

        float lineHeight = pixelSize * (text.LineSpacing > 0 ? text.LineSpacing : 1f);
        float blockHeight = ((lines.Count - 1) * lineHeight) + pixelSize;
        int a = (int)text.Alignment;
        float top = (a / 3) switch
        {
            0 => 0f,
            1 => (box.Height - blockHeight) / 2f,
            _ => box.Height - blockHeight,
        };

        block.Quads.Clear();
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float x = (a % 3) switch
            {
                0 => 0f,
                1 => (box.Width - line.Width) / 2f,
                _ => box.Width - line.Width,
            };
            x = MathF.Round(x * dpi) / dpi;
            float y = MathF.Round((top + (li * lineHeight)) * dpi) / dpi;
            for (int k = line.Start; k < line.Start + line.Length; k++)
            {
                var atlas = glyphAtlas[k];
                if (atlas != null && atlas.TryGlyph(codepoints[k], out var src, out var off))
                {
                    float s = pixelSize / atlas.BaseSize;
                    block.Quads.Add(new GlyphQuad(atlas.Texture, src, new Rectangle(x + (off.X * s), y + (off.Y * s), src.Width * s, src.Height * s)));
                }

                x += advances[k];
            }
        }

        block.Remember(text, box, asked, DpiScale);
    }

    public void Dispose()
    {
        builtIn?.Dispose();
        blocks.Clear();
    }

    private sealed class Block
    {
        public readonly List<GlyphQuad> Quads = new();
        public readonly List<FontAtlas> Atlases = new();
        private readonly List<int> atlasVersions = new();
        private string? content;
        private EngineFont? font;
        private float size, width, height, lineSpacing, dpi;
        private TextAlignment alignment;
        private bool wrap;

        public bool Matches(Text t, Rect box, float pixelSize, float dpiScale)
        {
            if (!ReferenceEquals(content, t.Content) || !ReferenceEquals(font, t.Font) || size != pixelSize || width != box.Width
                || height != box.Height || alignment != t.Alignment || wrap != t.Wrap || lineSpacing != t.LineSpacing || dpi != dpiScale)
            {
                return false;
            }

            for (int i = 0; i < Atlases.Count; i++)
            {
                if (Atlases[i].Version != atlasVersions[i])
                {
                    return false;
                }
            }

            return true;
        }

        public void Remember(Text t, Rect box, float pixelSize, float dpiScale)
        {
            content = t.Content;
            font = t.Font;
            size = pixelSize;
            width = box.Width;
            height = box.Height;
            alignment = t.Alignment;
            wrap = t.Wrap;
            lineSpacing = t.LineSpacing;
            dpi = dpiScale;
            atlasVersions.Clear();
            foreach (var a in Atlases)
            {
                atlasVersions.Add(a.Version);
            }
        }
    }
}
