/*
 * Reduces a text to the sorted, distinct indexes of its format items, and writes such a set back
 * out for messages.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Nightglass.Game.Validation;

/// <summary>The format items of a text ("{0}", "{1:N0}", "{2,5}") by index; doubled braces are literal braces.</summary>
internal static partial class FormatItems
{
    public static SortedSet<int> Of(string text)
    {
        var items = new SortedSet<int>();
        // Doubled braces go first, so "{{0}}" becomes "0" and matches nothing, while "{{{0}}}"
        // still yields 0.
        foreach (Match m in Item().Matches(text.Replace("{{", string.Empty, StringComparison.Ordinal).Replace("}}", string.Empty, StringComparison.Ordinal)))
        {
            items.Add(int.Parse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture));
        }

        return items;
    }

    public static string Describe(SortedSet<int> items) =>
        items.Count == 0 ? "none" : string.Join(' ', items.Select(i => "{" + i.ToString(CultureInfo.InvariantCulture) + "}"));

    /// <summary>
    /// Group 1 is the index alone: "{2,5:N0}" gives 2, and "{name}" does not match.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)\s*(?:,[^{}:]*)?(?::[^{}]*)?\}", RegexOptions.CultureInvariant)]
    private static partial Regex Item();
}
