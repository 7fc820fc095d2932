using System.Text;

namespace Velquist.Translation;

/// <summary>
/// A made-up language for testers (chosen with --lang pseudo, never offered by the language button): every
/// English text with accents on its letters, 40 % longer, and in brackets, so a text that stays plain was never
/// looked up, a text cut at either end shows a missing bracket, and a box too tight for longer languages shows it
/// at once. Format items ("{0}") and line breaks are kept as they are.
/// </summary>
public static class PseudoLocale
{
    /// <summary>Its language number: outside the platform's numbers, so no system language picks it.</summary>
    public const int Language = 1000;

    public const string Name = "pseudo";

    /// <summary>How much longer each text becomes.</summary>
    public const double Growth = 0.4;

    private const string Plain = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Accented = "áƀçðéƒĝĥîĵķļɱñöþǫŕšţüṽŵẋýžÅƁÇÐÉƑĜĤÎĴĶĻṀÑÖÞǪŔŠŢÜṼŴẊÝŽ";

    /// <summary>The pseudo-locale's form of an English text.</summary>
    public static string Transform(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var b = new StringBuilder((text.Length * 3 / 2) + 4);
        b.Append('[');
        int letters = 0;
        int added = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '{' && i + 1 < text.Length && text[i + 1] != '{' && text.IndexOf('}', i) is int close and > 0)
            {
                // A format item goes through untouched.
                b.Append(text, i, close - i + 1);
                i = close;
                continue;
            }

            if (!char.IsLetter(c))
            {
                b.Append(c);
                continue;
            }

            int at = Plain.IndexOf(c, StringComparison.Ordinal);
            char shown = at >= 0 ? Accented[at] : c;
            b.Append(shown);
            letters++;

            // Each word grows where its letters are, so wrapping behaves like a longer language's.
            if ((int)(letters * Growth) > added)
            {
                b.Append(shown);
                added++;
            }
        }

        int wanted = (int)Math.Ceiling(letters * Growth);
        b.Append('~', Math.Max(0, wanted - added));
        b.Append(']');
        return b.ToString();
    }
}
