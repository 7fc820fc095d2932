using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// A face rasterised at one pixel size (the text's size times the window's DPI scale, so it is drawn 1:1 and
/// crisp), with the codepoints its face has been asked for. Bilinear, for sizes between atlas steps.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    private readonly FontFace face;
    private readonly Dictionary<int, int> glyphIndex = new();
    private RlFont font;
    private bool loaded;
    private int builtGeneration = -1;

    internal FontAtlas(FontFace face, int pixelSize)
    {
        this.face = face;
        PixelSize = pixelSize;
    }

    public int PixelSize { get; }

    /// <summary>Bumped on every rebuild: laid-out text that used this atlas lays out again.</summary>
    public int Version { get; private set; }

    public bool Failed { get; private set; }

    internal Texture2D Texture => font.Texture;

    internal int BaseSize => font.BaseSize > 0 ? font.BaseSize : PixelSize;

    internal int Padding => font.GlyphPadding;

    /// <summary>Rebuilds when the face has codepoints this atlas lacks. Flushes pending draws first (they may use the old texture).</summary>
    public void EnsureCurrent()
    {
        if (builtGeneration == face.Generation && (loaded || Failed))
        {
            return;
        }

        builtGeneration = face.Generation;
        Rlgl.DrawRenderBatchActive();
        if (loaded && !face.IsBuiltIn)
        {
            UnloadFont(font);
        }

        glyphIndex.Clear();
        if (face.IsBuiltIn)
        {
            font = GetFontDefault();
        }
        else
        {
            int[] cps = new int[face.Wanted.Count];
            face.Wanted.CopyTo(cps);
            Array.Sort(cps);
            font = LoadFontFromMemory(face.FileType, face.Bytes, PixelSize, cps, cps.Length);
            if (font.Texture.Id == 0 || font.Texture.Id == GetFontDefault().Texture.Id)
            {
                Failed = true;
                loaded = false;
                return;
            }

            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        loaded = true;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            glyphIndex[font.Glyphs[i].Value] = i;
        }

        Version++;
    }

    /// <summary>Advance in atlas pixels; 0 for a codepoint not in the atlas.</summary>
    public float Advance(int codepoint)
    {
        if (!loaded || !glyphIndex.TryGetValue(codepoint, out int i))
        {
            return 0f;
        }

        var g = font.Glyphs[i];
        if (g.AdvanceX == 0 && font.Recs[i].Width <= 0 && codepoint != ' '
            && System.Globalization.CharUnicodeInfo.GetUnicodeCategory(codepoint) == System.Globalization.UnicodeCategory.SpaceSeparator)
        {
            // raylib measures only glyphs it rasterises, and U+0020: a no-break space (French "énigme ?", « … »)
            // would otherwise be drawn zero-wide. The face always has U+0020 in its set.
            return Advance(' ');
        }

        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
    }

    /// <summary>The glyph's source rectangle in the atlas and its offset from the line's top-left, in atlas pixels.</summary>
    public bool TryGlyph(int codepoint, out Rectangle source, out Vector2 offset)
    {
        if (!loaded || !glyphIndex.TryGetValue(codepoint, out int i) || font.Recs[i].Width <= 0)
        {
            source = default;
            offset = default;
            return false;
        }

        var r = font.Recs[i];
        var g = font.Glyphs[i];
        int pad = font.GlyphPadding;
        source = new Rectangle(r.X - pad, r.Y - pad, r.Width + (2 * pad), r.Height + (2 * pad));
        offset = new Vector2(g.OffsetX - pad, g.OffsetY - pad);
        return true;
    }

    public void Dispose()
    {
        if (loaded && !face.IsBuiltIn)
        {
            UnloadFont(font);
        }

        loaded = false;
    }
}
