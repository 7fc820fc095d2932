namespace Nightglass.Engine.Raylib;

/// <summary>
/// Greedy line breaking: a line ends at '\n', and when wrapping, before the character that would overflow, at the
/// last break opportunity: after a run of spaces, or between Chinese and Japanese characters (which have no
/// spaces), except before closing and after opening punctuation. A word longer than the line is cut where it
/// overflows. Spaces at a wrapped line's end hang (not counted) and are skipped at the next line's start.
/// </summary>
public static class TextWrapper
{
    public static void Wrap(ReadOnlySpan<int> codepoints, ReadOnlySpan<float> advances, float maxWidth, bool wrap, List<TextLine> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        lines.Clear();
        int n = codepoints.Length;
        int start = 0;
        int lastBreak = -1;
        float width = 0f;
        for (int i = 0; i < n; i++)
        {
            int cp = codepoints[i];
            if (cp == '\n')
            {
                Emit(codepoints, advances, start, i, lines);
                start = i + 1;
                lastBreak = -1;
                width = 0f;
                continue;
            }

            if (i > start && CanBreakBefore(codepoints[i - 1], cp))
            {
                lastBreak = i;
            }

            if (wrap && i > start && !IsSpace(cp) && width + advances[i] > maxWidth)
            {
                int end = lastBreak > start ? lastBreak : i;
                Emit(codepoints, advances, start, end, lines);
                start = end;
                while (start < i && IsSpace(codepoints[start]))
                {
                    start++;
                }

                lastBreak = -1;
                width = 0f;
                for (int k = start; k < i; k++)
                {
                    width += advances[k];
                }
            }

            width += advances[i];
        }

        Emit(codepoints, advances, start, n, lines);
    }

    private static void Emit(ReadOnlySpan<int> cps, ReadOnlySpan<float> adv, int start, int end, List<TextLine> lines)
    {
        int visibleEnd = end;
        while (visibleEnd > start && (IsSpace(cps[visibleEnd - 1]) || cps[visibleEnd - 1] == '\r'))
        {
            visibleEnd--;
        }

        float w = 0f;
        for (int k = start; k < visibleEnd; k++)
        {
            w += adv[k];
        }

        lines.Add(new TextLine(start, visibleEnd - start, w));
    }

    public static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000;

    /// <summary>True when a line may break between the two characters (after spaces, or between Chinese and Japanese characters).</summary>
    public static bool CanBreakBefore(int previous, int current)
    {
        if (IsSpace(current))
        {
            return false;
        }

        if (IsSpace(previous))
        {
            return true;
        }

        if (IsClosing(current) || IsOpening(previous))
        {
            return false;
        }

        return IsCjk(previous) || IsCjk(current);
    }

    /// <summary>
    /// Scripts written without spaces between words, where a line may break between any two characters. Korean
    /// is not one of them: it puts spaces between words and breaks lines there, like Latin text.
    /// </summary>
    public static bool IsCjk(int cp) =>
        cp is (>= 0x2E80 and <= 0x2FDF) or (>= 0x3001 and <= 0x30FF) or (>= 0x3100 and <= 0x312F) or (>= 0x3190 and <= 0x31FF)
            or (>= 0x3400 and <= 0x4DBF) or (>= 0x4E00 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF01 and <= 0xFF9F)
            or (>= 0x20000 and <= 0x3FFFF);

    private static bool IsClosing(int cp) =>
        cp is '.' or ',' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '»' or '…'
            or 0x3001 or 0x3002 or 0xFF0C or 0xFF0E or 0xFF01 or 0xFF1F or 0xFF09 or 0x300D or 0x300F or 0x3011 or 0x3015
            or 0x30FC or 0x3005 or 0x30FB or 0x3063 or 0x30C3 or 0x3083 or 0x3085 or 0x3087 or 0x30E3 or 0x30E5 or 0x30E7;

    private static bool IsOpening(int cp) => cp is '(' or '[' or '{' or '«' or 0x300C or 0x300E or 0x3010 or 0x3014 or 0xFF08;
}
