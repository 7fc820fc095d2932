/*
 * Builds the whole --help text as one string. Describe lays out the sections in order, and the
 * Entry and Paragraph helpers append to the StringBuilder it hands them. Both pass their text
 * through Wrap, which only splits at spaces and knows nothing of indents, so each caller subtracts
 * its own margin from the width first.
 */
using System.CommandLine;
using System.Text;
using Velquist.Translation;

namespace Nightglass.Desktop;

/// <summary>
/// The text of --help: what the program is, then the options a player uses (window, language, data folder), then
/// those for authoring and testing, each with its argument and description wrapped to the terminal's usual width.
/// </summary>
public static class HelpText
{
    public const string Summary = "Nightglass: a point-and-click quest at the edge of a cold sea.";

    /// <summary>
    /// Total line width and the column where descriptions start, in characters. Descriptions wrap
    /// at 100 - 24 = 76, paragraphs at 98 after their two-space indent.
    /// </summary>
    private const int Width = 100;
    private const int NameColumn = 24;

    public static string Describe(IReadOnlyList<Option> player, IReadOnlyList<Option> authoring, IReadOnlyList<TableLanguage>? languages)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(authoring);
        var b = new StringBuilder();
        b.Append(Summary).Append('\n').Append('\n');
        b.Append("Usage: nightglass [options]").Append('\n').Append('\n');
        b.Append("Options for playing:").Append('\n');
        foreach (var o in player)
        {
            Entry(b, o);
        }

        Entry(b, "--version", "Show the version and build of the game");
        Entry(b, "-h, --help", "Show this help");
        b.Append('\n');
        // A null list and an empty one read the same here: the sentence then says that no
        // languages could be listed.
        Paragraph(b, languages is { Count: > 0 }
            ? $"LANG is a language of the translation tables, by number, English name or locale: {TableLanguages.Describe(languages)}; a language's own name (as the language button shows it) works too."
            : "LANG is a language of the translation tables, by number, English name or locale (no content folder was found to list them).");
        b.Append('\n');
        b.Append("Options for authoring and testing:").Append('\n');
        foreach (var o in authoring)
        {
            Entry(b, o);
        }

        Entry(b, "--lang " + PseudoLocale.Name, "The pseudo-locale: every English text 40 % longer, accented and in brackets, to show untranslated texts and tight boxes (never offered to players)");
        return b.ToString();
    }

    private static void Entry(StringBuilder b, Option option)
    {
        // Aliases come first in ordinal order and the main name last, so an option --data with
        // alias -d reads "-d, --data".
        string names = string.Join(", ", option.Aliases.Order(StringComparer.Ordinal).Append(option.Name));
        string arg = string.IsNullOrEmpty(option.HelpName) ? string.Empty : " " + option.HelpName;
        Entry(b, names + arg, option.Description ?? string.Empty);
    }

    private static void Entry(StringBuilder b, string name, string description)
    {
        var lines = Wrap(description, Width - NameColumn);
        string head = "  " + name;
        // Keeps at least two spaces between name and description. A name of 20 characters still
        // fits (2 + 20 + 2 = 24); one of 21 gets its own line and the description starts below it.
        if (head.Length + 2 > NameColumn)
        {
            b.Append(head).Append('\n');
            head = string.Empty;
        }

        for (int i = 0; i < lines.Count; i++)
        {
            b.Append((i == 0 ? head : string.Empty).PadRight(NameColumn)).Append(lines[i]).Append('\n');
        }
    }

    private static void Paragraph(StringBuilder b, string text)
    {
        foreach (string line in Wrap(text, Width - 2))
        {
            b.Append("  ").Append(line).Append('\n');
        }
    }

    /// <summary>
    /// Greedy wrap: a word longer than the width is kept whole on a line of its own, and runs of
    /// spaces collapse to one.
    /// </summary>
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            if (line.Length > 0)
            {
                line.Append(' ');
            }

            line.Append(word);
        }

        // Empty text still yields one empty line, so an option without a description has its name
        // printed by the loop in Entry.
        if (line.Length > 0 || lines.Count == 0)
        {
            lines.Add(line.ToString());
        }

        return lines;
    }
}
