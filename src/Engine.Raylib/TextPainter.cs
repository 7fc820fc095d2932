using System.Numerics;
using System.Text;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineFont = Nightglass.Engine.Rendering.Font;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Lays out and draws UI text. A text is laid out again only when something that shapes it changes (content,
/// font, size, box, alignment, wrapping, DPI scale, or an atlas rebuilt for new codepoints); otherwise drawing is a
/// walk over cached glyph quads, without allocation. Glyphs a text's face lacks come from the first fallback face
/// that has them, so a Latin face with a CJK fallback shows mixed text.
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

    public int LayoutCount { get; private set; }

    /// <summary>Draws a text inside a box given by its top-left in raylib screen coordinates.</summary>
    public void Draw(Text text, Rectangle box, float pixelSize, Raylib_cs.Color tint)
    {
        if (text.Content.Length == 0 || pixelSize <= 0f)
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
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            var d = q.Destination;
            // Whole physical pixels for the glyph origin keep the atlas sampled 1:1.
            float x = MathF.Round((box.X + d.X) * dpi) / dpi;
            float y = MathF.Round((box.Y + d.Y) * dpi) / dpi;
            DrawTexturePro(q.Atlas, q.Source, new Rectangle(x, y, d.Width, d.Height), Vector2.Zero, 0f, tint);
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

    private FontFace? FaceOf(EngineFont? font) => font is { IsDestroyed: false, Handle: FontFace f } ? f : null;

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

    private void Layout(Text text, Block block, Rectangle box, float pixelSize)
    {
        LayoutCount++;
        var primary = FaceOf(text.Font);
        string content = text.Content;
        int n = 0;
        foreach (var rune in content.EnumerateRunes())
        {
            if (n == codepoints.Length)
            {
                Array.Resize(ref codepoints, n * 2);
                Array.Resize(ref advances, n * 2);
                Array.Resize(ref glyphAtlas, n * 2);
            }

            codepoints[n++] = rune.Value;
        }

        int atlasPx = (int)MathF.Round(pixelSize * DpiScale);
        block.Atlases.Clear();
        for (int i = 0; i < n; i++)
        {
            int cp = codepoints[i];
            if (cp < 32)
            {
                glyphAtlas[i] = null;
                continue;
            }

            var face = ChooseFace(primary, cp);
            face.Want(cp);
            glyphAtlas[i] = face.AtlasFor(atlasPx);
        }

        for (int i = 0; i < n; i++)
        {
            var atlas = glyphAtlas[i];
            if (atlas != null && !block.Atlases.Contains(atlas))
            {
                atlas.EnsureCurrent();
                block.Atlases.Add(atlas);
            }
        }

        for (int i = 0; i < n; i++)
        {
            var atlas = glyphAtlas[i];
            advances[i] = atlas == null ? 0f : atlas.Advance(codepoints[i]) * pixelSize / atlas.BaseSize;
        }

        TextWrapper.Wrap(codepoints.AsSpan(0, n), advances.AsSpan(0, n), box.Width, text.Wrap, lines);

        float lineHeight = pixelSize * (text.LineSpacing > 0 ? text.LineSpacing : 1f);
        float blockHeight = lines.Count * lineHeight;
        var (h, v) = Split(text.Alignment);
        float top = v switch
        {
            0 => 0f,
            1 => (box.Height - blockHeight) / 2f,
            _ => box.Height - blockHeight,
        };

        block.Quads.Clear();
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float x = h switch
            {
                0 => 0f,
                1 => (box.Width - line.Width) / 2f,
                _ => box.Width - line.Width,
            };
            float y = top + (li * lineHeight);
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

        block.Remember(text, box, pixelSize, DpiScale);
    }

    private static (int H, int V) Split(TextAlignment a) => a switch
    {
        TextAlignment.UpperLeft => (0, 0),
        TextAlignment.UpperCenter => (1, 0),
        TextAlignment.UpperRight => (2, 0),
        TextAlignment.MiddleLeft => (0, 1),
        TextAlignment.MiddleCenter => (1, 1),
        TextAlignment.MiddleRight => (2, 1),
        TextAlignment.LowerLeft => (0, 2),
        TextAlignment.LowerCenter => (1, 2),
        _ => (2, 2),
    };

    /// <summary>The measured lines of a text at a size, for tests and tools (uses the same faces and wrapping).</summary>
    public IReadOnlyList<TextLine> Measure(Text text, float width, float pixelSize)
    {
        var block = new Block();
        Layout(text, block, new Rectangle(0, 0, width, 10000), pixelSize);
        return lines.ToArray();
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

        public bool Matches(Text t, Rectangle box, float pixelSize, float dpiScale)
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

        public void Remember(Text t, Rectangle box, float pixelSize, float dpiScale)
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
