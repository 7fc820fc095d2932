/*
 * Compares the character map parsed straight from each shipped font file with the glyphs Skia
 * finds in the same file, code point by code point. Bytes that hold no readable map must give null
 * from the parser, while building a font face from such a file must throw.
 */
using Nightglass.Desktop.Tests.Support;
using Nightglass.Engine.Raylib;
using SkiaSharp;

namespace Nightglass.Desktop.Tests;

/// <summary>The faces' own character maps say which characters they draw exactly as the font library does.</summary>
public sealed class FontCmapTests
{
    /// <summary>
    /// The pattern takes both .ttf and .otf files, so a font added to the folder is tested without
    /// a change here.
    /// </summary>
    public static TheoryData<string> Fonts => new(Directory.GetFiles(Path.Combine(ProgramRunner.RepoRoot, "content", "fonts"), "*.?tf").Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(Fonts))]
    public void Every_face_covers_what_skia_finds_a_glyph_for(string file)
    {
        string path = Path.Combine(ProgramRunner.RepoRoot, "content", "fonts", file);
        var cmap = FontCmap.TryRead(File.ReadAllBytes(path));
        Assert.NotNull(cmap);
        using var typeface = SKTypeface.FromFile(path);
        using var font = new SKFont(typeface);
        var wrong = new List<int>();
        // Counting Skia's hits guards against a comparison that passes because neither side finds
        // anything. The loop stops at ten mismatches to keep the failure message short.
        int covered = 0;
        // The basic plane, the supplementary one and the ideographs beyond, where the shipped faces have glyphs.
        for (int cp = 0; cp < 0x30000 && wrong.Count < 10; cp++)
        {
            // Glyph 0 is a font's missing-character glyph, so any other index means the character
            // is drawn.
            bool skia = font.GetGlyph(cp) != 0;
            covered += skia ? 1 : 0;
            if (skia != cmap.Covers(cp))
            {
                wrong.Add(cp);
            }
        }

        Assert.True(wrong.Count == 0, $"{file}: coverage differs at {string.Join(", ", wrong.Select(c => $"U+{c:X4}"))}");
        Assert.True(covered > 500, $"{file}: only {covered} characters covered");
    }

    /// <summary>
    /// The cut face keeps a genuine header but loses what lies past byte 2000, so the reader meets
    /// offsets that point outside the data.
    /// </summary>
    public static TheoryData<string, byte[]> NotFaces => new()
    {
        { "empty", [] },
        { "text", "not a font at all"u8.ToArray() },
        { "a face cut short", File.ReadAllBytes(Path.Combine(ProgramRunner.RepoRoot, "content", "fonts", "NotoSans-Regular.ttf"))[..2000] },
    };

    [Theory]
    [MemberData(nameof(NotFaces))]
    public void Bytes_that_hold_no_readable_map_give_none_without_an_error(string what, byte[] bytes) =>
        Assert.True(FontCmap.TryRead(bytes) == null, what);

    [Fact]
    public void A_file_that_is_no_face_is_still_refused_as_unreadable()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("ng-font").FullName, "broken.ttf");
        File.WriteAllText(path, "not a font at all");
        Assert.Throws<InvalidDataException>(() => new FontFace(path, "fonts/broken.ttf"));
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }
}
