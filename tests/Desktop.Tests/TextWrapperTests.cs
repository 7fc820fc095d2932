/*
 * Checks how TextWrapper.Wrap cuts an array of code points into TextLine ranges for a given width.
 * The Wrap helper makes up an advance for each code point, calls the wrapper and turns the ranges
 * back into strings, so the cases can compare plain text. The theory covers the greedy wrap, and
 * the facts cover wrapping switched off, trailing spaces and empty text.
 */
using Nightglass.Engine.Raylib;

namespace Nightglass.Desktop.Tests;

public class TextWrapperTests
{
    // Every character is 1 wide, CJK ones 2 wide: lines are easy to read off the cases.
    private static string[] Wrap(string text, float width, bool wrap = true)
    {
        var cps = new List<int>();
        foreach (var r in text.EnumerateRunes())
        {
            cps.Add(r.Value);
        }

        float[] adv = cps.Select(c => TextWrapper.IsCjk(c) ? 2f : 1f).ToArray();
        var lines = new List<TextLine>();
        TextWrapper.Wrap(cps.ToArray(), adv, width, wrap, lines);
        int[] arr = cps.ToArray();
        // Start and Length count code points, not UTF-16 chars, so the slices are taken from the
        // array and not from the string.
        return lines.Select(l => string.Concat(arr.Skip(l.Start).Take(l.Length).Select(char.ConvertFromUtf32))).ToArray();
    }

    /// <summary>
    /// The width is inclusive: "the old" is 7 wide and stays whole at 7. In "灯台の夜。海" at 8 the first
    /// four characters would fit exactly, but the full stop would then open a line, so 夜 moves down
    /// with it. Hangul counts as 1 wide here and breaks at spaces, which is why a seven-syllable
    /// word fits in 10.
    /// </summary>
    [Theory]
    [InlineData("the old keeper", 10, new[] { "the old", "keeper" })]
    [InlineData("the old keeper", 14, new[] { "the old keeper" })]
    [InlineData("the old keeper", 7, new[] { "the old", "keeper" })]
    [InlineData("a  b", 1, new[] { "a", "b" })]
    [InlineData("lighthouse", 4, new[] { "ligh", "thou", "se" })]
    [InlineData("one\ntwo three", 20, new[] { "one", "two three" })]
    [InlineData("one\n\ntwo", 20, new[] { "one", "", "two" })]
    [InlineData("Старый смотритель", 8, new[] { "Старый", "смотрите", "ль" })]
    [InlineData("灯台の夜", 4, new[] { "灯台", "の夜" })]
    [InlineData("灯台の夜。海", 8, new[] { "灯台の", "夜。海" })]
    [InlineData("「灯台」です", 6, new[] { "「灯", "台」で", "す" })]
    [InlineData("see 灯台 now", 7, new[] { "see 灯", "台 now" })]
    [InlineData("나이트글라스로 들여다본다", 10, new[] { "나이트글라스로", "들여다본다" })]
    [InlineData("등대지기의 집", 4, new[] { "등대지기", "의 집" })]
    public void Greedy_wrap_breaks_at_spaces_and_between_cjk_characters(string text, float width, string[] expected) => Assert.Equal(expected, Wrap(text, width));

    [Fact]
    public void Without_wrapping_only_line_breaks_end_lines_and_trailing_spaces_do_not_count()
    {
        Assert.Equal(new[] { "a long line here", "next" }, Wrap("a long line here\nnext", 3, wrap: false));
        var lines = new List<TextLine>();
        // All three advances fit in 10, yet the line must report length 1 and width 1, leaving out
        // both spaces.
        TextWrapper.Wrap(new[] { (int)'a', ' ', ' ' }, new[] { 1f, 1f, 1f }, 10, true, lines);
        Assert.Equal(new TextLine(0, 1, 1f), Assert.Single(lines));
    }

    [Fact]
    public void Empty_text_is_one_empty_line() => Assert.Equal(new[] { string.Empty }, Wrap(string.Empty, 10));
}
