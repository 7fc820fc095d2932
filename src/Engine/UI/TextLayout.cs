using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.UI;

/// <summary>
/// The lines of a text: explicit line breaks ("\n", "\r\n") always start a new line; with wrapping on, a line
/// also ends before the word that would pass the width (between any two CJK characters too, and inside a word that
/// is wider than the whole line). Spaces at a wrap are dropped. Positions are screen pixels, origin bottom left.
/// </summary>
public sealed class TextLayout
{
    // Characters that may not begin a line (closing marks, small kana) and may not end one (opening marks).
    private const string NoBreakBefore = "、。，．,.!?！？)）」』】〕〉》”’ー…々ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ:;：；";
    private const string NoBreakAfter = "(（「『【〔〈《“‘";

    private TextLine[] lines = new TextLine[4];

    public int LineCount { get; private set; }

    public TextLine this[int index] => (uint)index < (uint)LineCount ? lines[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The height of one line in pixels.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Distance between the tops of two lines (line height times line spacing).</summary>
    public float LineAdvance { get; private set; }

    public float PixelSize { get; private set; }

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float Height => LineCount == 0 ? 0f : LineHeight + ((LineCount - 1) * LineAdvance);

    /// <summary>Where line <paramref name="index"/> goes inside <paramref name="area"/> for an alignment.</summary>
    public Rect LineRect(int index, Rect area, TextAlignment alignment)
    {
        var line = this[index];
        float top = Vertical(alignment) switch
        {
            0 => area.YMax,
            1 => area.Y + (area.Height / 2) + (Height / 2),
            _ => area.Y + Height,
        };
        float x = Horizontal(alignment) switch
        {
            0 => area.X,
            1 => area.X + ((area.Width - line.Width) / 2),
            _ => area.XMax - line.Width,
        };
        float lineTop = top - (index * LineAdvance);
        return new Rect(x, lineTop - LineHeight, line.Width, LineHeight);
    }

    /// <summary>0 left, 1 centre, 2 right.</summary>
    internal static int Horizontal(TextAlignment a) => (int)a % 3;

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    internal static int Vertical(TextAlignment a) => (int)a / 3;

    internal void Build(string text, Font? font, float pixelSize, float lineSpacing, bool wrap, float maxWidth, ITextMeasurer measurer)
    {
        LineCount = 0;
        Width = 0;
        PixelSize = pixelSize;
        LineHeight = measurer.LineHeight(font, pixelSize);
        LineAdvance = LineHeight * lineSpacing;
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            int paragraphEnd = end < 0 ? text.Length : end;
            int contentEnd = paragraphEnd > start && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            Paragraph(text, start, contentEnd, font, pixelSize, wrap && maxWidth > 0, maxWidth, measurer);
            if (end < 0)
            {
                break;
            }

            start = end + 1;
        }
    }

    private void Paragraph(string text, int start, int end, Font? font, float size, bool wrap, float maxWidth, ITextMeasurer m)
    {
        if (!wrap || start >= end || m.MeasureWidth(font, text.AsSpan(start, end - start), size) <= maxWidth)
        {
            Add(text, start, end, font, size, m);
            return;
        }

        while (start < end)
        {
            if (m.MeasureWidth(font, text.AsSpan(start, end - start), size) <= maxWidth)
            {
                Add(text, start, end, font, size, m);
                return;
            }

            int best = -1;
            int next = -1;
            for (int i = start + 1; i <= end; i++)
            {
                if (!CanBreak(text, i, end))
                {
                    continue;
                }

                int lineEnd = TrimEnd(text, start, i);
                if (lineEnd > start && m.MeasureWidth(font, text.AsSpan(start, lineEnd - start), size) > maxWidth)
                {
                    break;
                }

                if (lineEnd > start)
                {
                    best = lineEnd;
                    next = SkipSpaces(text, i, end);
                }
            }

            if (best < 0)
            {
                // Not even one word fits: cut it where the width runs out (never inside a surrogate pair).
                best = Step(text, start, end);
                while (best < end && m.MeasureWidth(font, text.AsSpan(start, Step(text, best, end) - start), size) <= maxWidth)
                {
                    best = Step(text, best, end);
                }

                next = best;
            }

            Add(text, start, best, font, size, m);
            start = next;
        }
    }

    private static int Step(string text, int i, int end) =>
        i + 1 < end && char.IsHighSurrogate(text[i]) && char.IsLowSurrogate(text[i + 1]) ? i + 2 : i + 1;

    /// <summary>True when a line may end between text[i - 1] and text[i].</summary>
    private static bool CanBreak(string text, int i, int end)
    {
        if (i >= end)
        {
            return true;
        }

        char before = text[i - 1];
        char after = text[i];
        if (after == ' ' || char.IsLowSurrogate(after))
        {
            return false;
        }

        if (before == ' ')
        {
            return true;
        }

        if (NoBreakBefore.Contains(after, StringComparison.Ordinal) || NoBreakAfter.Contains(before, StringComparison.Ordinal))
        {
            return false;
        }

        return before == '-' || IsCjk(before) || IsCjk(after);
    }

    private static bool IsCjk(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFFEF') || char.IsSurrogate(c);

    private static int TrimEnd(string text, int start, int i)
    {
        while (i > start && text[i - 1] == ' ')
        {
            i--;
        }

        return i;
    }

    private static int SkipSpaces(string text, int i, int end)
    {
        while (i < end && text[i] == ' ')
        {
            i++;
        }

        return i;
    }

    private void Add(string text, int start, int end, Font? font, float size, ITextMeasurer m)
    {
        float width = end > start ? m.MeasureWidth(font, text.AsSpan(start, end - start), size) : 0f;
        if (LineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }

        lines[LineCount++] = new TextLine(start, end - start, width);
        Width = MathF.Max(Width, width);
    }
}
