using System.Globalization;
using Raylib_cs;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Lays text out as <see cref="TextPainter"/> does, without a window or GPU: glyph advances from raylib's own font
/// loader (LoadFontData, which needs no texture) at the atlas size the painter would use, glyphs a face lacks from
/// the first fallback face that has them, then <see cref="TextWrapper"/>. For the content validator, which fits
/// every text into its box; a DPI scale of 1 is assumed.
/// </summary>
public sealed unsafe class TextMeasurer : IDisposable
{
    private readonly Dictionary<string, FontFace> faces = new(StringComparer.Ordinal);
    private readonly List<FontFace> fallbacks = new();
    private readonly Dictionary<(FontFace Face, int Size, int Codepoint), float> advances = new();
    private readonly List<int> codepoints = new();
    private readonly List<float> widths = new();

    /// <param name="fallbackFonts">Full paths of the faces the painter falls back on, in its order.</param>
    public TextMeasurer(IEnumerable<string> fallbackFonts)
    {
        ArgumentNullException.ThrowIfNull(fallbackFonts);

        // The font loader reports to the console, which is the validator's findings stream.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
        foreach (string path in fallbackFonts)
        {
            fallbacks.Add(Face(path));
        }
    }

    /// <summary>The painter's fallback faces of a content folder: its fonts/ folder, Latin first (as the window orders them).</summary>
    public static IReadOnlyList<string> ContentFallbacks(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        string dir = Path.Combine(contentRoot, "fonts");
        if (!Directory.Exists(dir))
        {
            return [];
        }

        return [.. Directory.GetFiles(dir)
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => Path.GetFileName(f).StartsWith("NotoSans-", StringComparison.Ordinal) ? 0 : 1)
            .ThenBy(f => Path.GetFileName(f), StringComparer.Ordinal)];
    }

    /// <summary>The face of a font file, opened once.</summary>
    public FontFace Face(string fullPath)
    {
        ArgumentNullException.ThrowIfNull(fullPath);
        if (!faces.TryGetValue(fullPath, out var face))
        {
            face = new FontFace(fullPath, fullPath);
            faces[fullPath] = face;
        }

        return face;
    }

    /// <summary>
    /// Lays <paramref name="text"/> out in a box <paramref name="boxWidth"/> pixels wide; fills its lines (in
    /// codepoint indices) and, per line, whether the next one starts inside a word. Returns the pixel size the
    /// painter really draws at.
    /// </summary>
    public float Measure(string fontPath, string text, float pixelSize, float boxWidth, bool wrap, List<TextLine> lines, List<bool> breaksWord)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(lines);
        ArgumentNullException.ThrowIfNull(breaksWord);
        var primary = Face(fontPath);
        int atlasPx = Math.Max(1, (int)MathF.Round(pixelSize));
        int baseSize = Math.Clamp(atlasPx, 4, 512);
        codepoints.Clear();
        widths.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            codepoints.Add(cp);
            widths.Add(cp < 32 ? 0f : Advance(Choose(primary, cp), baseSize, cp) * atlasPx / baseSize);
        }

        var cps = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(codepoints);
        TextWrapper.Wrap(cps, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(widths), boxWidth, wrap, lines);
        breaksWord.Clear();
        for (int i = 0; i < lines.Count; i++)
        {
            int next = i + 1 < lines.Count ? lines[i + 1].Start : 0;
            breaksWord.Add(next > 0 && next < cps.Length && cps[next - 1] != '\n' && !TextWrapper.IsSpace(cps[next - 1]) && !TextWrapper.IsSpace(cps[next])
                && !TextWrapper.CanBreakBefore(cps[next - 1], cps[next]));
        }

        return atlasPx;
    }

    private FontFace Choose(FontFace primary, int cp)
    {
        if (primary.Covers(cp))
        {
            return primary;
        }

        foreach (var f in fallbacks)
        {
            if (f.Covers(cp))
            {
                return f;
            }
        }

        return primary;
    }

    /// <summary>The advance in atlas pixels, as <see cref="FontAtlas.Advance"/> gives it.</summary>
    private float Advance(FontFace face, int size, int cp)
    {
        if (advances.TryGetValue((face, size, cp), out float known))
        {
            return known;
        }

        float advance = 0f;
        int one = cp;
        GlyphInfo* glyphs;
        fixed (byte* data = face.Bytes)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(data, face.Bytes.Length, size, &one, 1, FontType.Default);
        }

        if (glyphs != null)
        {
            var g = glyphs[0];
            if (g.AdvanceX == 0 && g.Image.Width <= 0 && cp != ' '
                && CharUnicodeInfo.GetUnicodeCategory(cp) == UnicodeCategory.SpaceSeparator)
            {
                advance = Advance(face, size, ' ');
            }
            else
            {
                advance = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;
            }

            Raylib_cs.Raylib.UnloadFontData(glyphs, 1);
        }

        advances[(face, size, cp)] = advance;
        return advance;
    }

    public void Dispose()
    {
        foreach (var f in faces.Values)
        {
            f.Dispose();
        }

        faces.Clear();
        fallbacks.Clear();
    }
}
