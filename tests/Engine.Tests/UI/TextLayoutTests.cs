/*
 * Checks how text is cut into lines, where the lines are placed and when a finished layout is
 * reused. The Text component lives in a small scene, but the measurer, area and pixel size are
 * passed straight to GetLayout, so the results depend on neither a real font nor the scene's
 * layout. Lines are given as Start and Length into the content, and LineRect turns a line into a
 * rectangle for an area and alignment.
 */
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Tests.UI;

public class TextLayoutTests
{
    // With the monospace measurer at 20 px every character is 10 px wide, so a width of 100 holds 10 characters.
    [Theory]
    [InlineData("short", true, 100f, new[] { "short" })]
    [InlineData("one two three four", true, 100f, new[] { "one two", "three four" })]
    [InlineData("one two three four", false, 100f, new[] { "one two three four" })]
    [InlineData("first\nsecond\r\nthird", false, 100f, new[] { "first", "second", "third" })]
    [InlineData("a\n\nb", true, 100f, new[] { "a", "", "b" })]
    [InlineData("extraordinarily long", true, 100f, new[] { "extraordin", "arily long" })]
    [InlineData("word    spaced", true, 60f, new[] { "word", "spaced" })]
    [InlineData("well-known words", true, 100f, new[] { "well-known", "words" })]
    [InlineData("日本語の文章です。", true, 40f, new[] { "日本語の", "文章で", "す。" })]
    [InlineData("", true, 100f, new[] { "" })]
    public void Lines_break_at_line_breaks_and_wrap_at_words_within_the_width(string content, bool wrap, float width, string[] expected)
    {
        var text = Detached(content, wrap);

        // The width limit is inclusive: "three four" is exactly 100. A word too long for a line is
        // cut, as after "extraordin", and spaces at a wrap belong to neither line. In the Japanese
        // case the full stop does not start a line, so す moves down with it and the second line
        // holds three characters, not four.
        var layout = text.GetLayout(new MonospaceMeasurer(), new Rect(0, 0, width, 500), 20f);

        var lines = Enumerable.Range(0, layout.LineCount).Select(i => content.Substring(layout[i].Start, layout[i].Length));
        Assert.Equal(expected, lines);
        Assert.All(Enumerable.Range(0, layout.LineCount), i => Assert.True(!wrap || layout[i].Width <= width));
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 180f)]
    [InlineData(TextAlignment.MiddleCenter, 35f, 105f)]
    [InlineData(TextAlignment.LowerRight, 70f, 30f)]
    public void Lines_are_placed_by_alignment_and_line_spacing(TextAlignment alignment, float firstX, float firstY)
    {
        var text = Detached("abc\nabcdefghij", wrap: false);
        text.LineSpacing = 1.5f;
        var area = new Rect(0, 0, 100, 200);

        var layout = text.GetLayout(new MonospaceMeasurer(), area, 20f);

        // Line height 20, advance 30: the block of two lines is 50 high.
        Assert.Equal(50f, layout.Height);
        var first = layout.LineRect(0, area, alignment);
        // For MiddleCenter, x is (100 - 30) / 2 = 35. The block's top is at 100 + 25 = 125, so the
        // first line's bottom is at 105.
        Assert.Equal(firstX, first.X, 3);
        Assert.Equal(firstY, first.Y, 3);
        Assert.Equal(20f, first.Height, 3);
        Assert.Equal(first.Y - 30f, layout.LineRect(1, area, alignment).Y, 3);
    }

    [Fact]
    public void The_layout_is_rebuilt_only_after_the_text_its_fields_or_the_width_changed()
    {
        var s = new UiScene();
        var text = UiScene.Box("t", s.AddCanvas(), default, new(100, 100)).GameObject.AddComponent<Text>();
        text.Content = "some words to wrap";
        var m = new MonospaceMeasurer();
        var area = new Rect(0, 0, 100, 100);

        var first = text.GetLayout(m, area, 20f);
        int measured = m.Measures;
        Assert.Same(first, text.GetLayout(m, area, 20f));
        Assert.Equal(measured, m.Measures);

        text.Content = "other words to wrap";
        text.GetLayout(m, area, 20f);
        Assert.True(m.Measures > measured);

        measured = m.Measures;
        // The pixel size passed in stays 20, so it is the changed field that forces the rebuild.
        text.FontSize = 10;
        text.GetLayout(m, area, 20f);
        Assert.True(m.Measures > measured);

        measured = m.Measures;
        text.GetLayout(m, area with { Width = 50 }, 20f);
        Assert.True(m.Measures > measured);
    }

    private static Text Detached(string content, bool wrap)
    {
        var s = new UiScene();
        // The box size does not affect the line breaks, because callers hand their own area to
        // GetLayout.
        var text = UiScene.Box("t", s.AddCanvas(), default, new(100, 100)).GameObject.AddComponent<Text>();
        text.Content = content;
        text.Wrap = wrap;
        return text;
    }
}
