/*
 * Lays out text with TextMeasurer, using the fonts in the content folder, and checks widths and
 * line breaks. The lines and breaks lists are outputs that each Measure call fills afresh, and
 * Width calls Measure too, so a test has to read them before it measures again.
 */
using Nightglass.Desktop.Tests.Support;
using Nightglass.Engine.Raylib;

namespace Nightglass.Desktop.Tests;

/// <summary>The validator's text layout without a window: the painter's pixel sizes, advances, fallback faces and line breaks.</summary>
public sealed class TextMeasurerTests : IDisposable
{
    private static readonly string Content = Path.Combine(ProgramRunner.RepoRoot, "content");
    private static readonly string Latin = Path.Combine(Content, "fonts", "NotoSans-Regular.ttf");

    private readonly TextMeasurer measurer = new(TextMeasurer.ContentFallbacks(Content));
    private readonly List<TextLine> lines = new();
    private readonly List<bool> breaks = new();

    public void Dispose() => measurer.Dispose();

    /// <summary>
    /// The 10,000 pixel box keeps these short texts on one line, so the first line's width is that
    /// of the whole text.
    /// </summary>
    private float Width(string text, float size = 20f)
    {
        measurer.Measure(Latin, text, size, 10_000f, wrap: true, lines, breaks);
        return lines[0].Width;
    }

    [Fact]
    public void A_line_is_as_wide_as_its_glyphs_at_the_whole_pixel_size_the_painter_draws()
    {
        // Measure returns the pixel size it used: 19.6 is rounded to 20.
        Assert.Equal(20f, measurer.Measure(Latin, "Hall", 19.6f, 10_000f, wrap: true, lines, breaks));
        // The sum matches only if nothing, such as kerning, is added between the a and the l.
        Assert.Equal(Width("Ha") + Width("ll"), Width("Hall"), 3);
        Assert.True(Width("Hall", 40f) > 1.9f * Width("Hall", 20f));

        // A no-break space is as wide as a space, and Chinese in a Latin face comes from a fallback face.
        Assert.Equal(Width("a b"), Width("a\u00A0b"), 3);
        Assert.True(Width("夜镜") > Width("a"));
    }

    [Fact]
    public void Lines_break_at_spaces_and_between_chinese_characters_and_a_cut_word_is_told()
    {
        // The box fits the 11 characters of "the door is" with a pixel to spare. The space at
        // index 11 belongs to neither line, so "shut" starts at 12.
        float box = Width("the door is") + 1f;
        measurer.Measure(Latin, "the door is shut", 20f, box, wrap: true, lines, breaks);
        Assert.Equal([(0, 11), (12, 4)], lines.Select(l => (l.Start, l.Length)));
        Assert.Equal([false, false], breaks);

        // A single word wider than the box has to be cut inside, which the first flag reports.
        measurer.Measure(Latin, "Достопримечательность", 20f, Width("Достоприме") + 1f, wrap: true, lines, breaks);
        Assert.True(lines.Count >= 2);
        Assert.True(breaks[0]);

        // Chinese text may break between characters, so these breaks do not count as cut words.
        measurer.Measure(Latin, "要跳过这个谜题吗", 20f, Width("要跳过") + 1f, wrap: true, lines, breaks);
        Assert.True(lines.Count >= 2);
        Assert.DoesNotContain(true, breaks);

        measurer.Measure(Latin, "the door is shut", 20f, box, wrap: false, lines, breaks);
        Assert.Single(lines);
        Assert.True(lines[0].Width > box);
    }
}
