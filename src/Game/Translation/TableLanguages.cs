using System.Globalization;

namespace Velquist.Translation;

/// <summary>
/// The languages the content's translation tables hold, for choosing one by number or name on the command line:
/// "15", "German", "de" (the locale in a column's header), or "Deutsch" (its own name in the "lang.name" row),
/// in any case. <see cref="PseudoLocale.Name"/> names the pseudo-locale, which is never listed.
/// </summary>
public static class TableLanguages
{
    /// <summary>The row that gives each language's own name.</summary>
    public const string NativeNameKey = "lang.name";

    /// <summary>Every language of the tables in the translations folder, in number order (none when there is no folder).</summary>
    public static IReadOnlyList<TableLanguage> Read(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        string folder = Path.Combine(contentRoot, TranslationAssets.Folder);
        var found = new Dictionary<SystemLanguageFixed, TableLanguage>();
        if (!Directory.Exists(folder))
        {
            return [];
        }

        foreach (string? file in Directory.EnumerateFiles(folder, "*.csv").Order(StringComparer.Ordinal))
        {
            TranslationTable? table;
            try
            {
                table = TranslationTable.Parse(Path.GetFileName(file), File.ReadAllText(file), static _ => { });
            }
            catch (IOException)
            {
                continue;
            }

            if (table == null)
            {
                continue;
            }

            int nameRow = Array.IndexOf(table.Keys, NativeNameKey);
            foreach (var column in table.Columns)
            {
                string native = nameRow >= 0 && nameRow < column.Texts.Count ? column.Texts[nameRow].Trim() : string.Empty;
                if (!found.TryGetValue(column.Language, out var known) || (known.NativeName.Length == 0 && native.Length > 0))
                {
                    found[column.Language] = new TableLanguage(column.Language, column.LocaleName, native);
                }
            }
        }

        return [.. found.Values.OrderBy(l => l.Number)];
    }

    /// <summary>
    /// The language number <paramref name="text"/> names among <paramref name="languages"/> (or the
    /// pseudo-locale's); false with the reason, which lists the choices, when it names none of them.
    /// </summary>
    public static bool TryResolve(string text, IReadOnlyList<TableLanguage> languages, out int number, out string error)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(languages);
        string t = text.Trim();
        number = 0;
        error = string.Empty;
        if (t.Equals(PseudoLocale.Name, StringComparison.OrdinalIgnoreCase))
        {
            number = PseudoLocale.Language;
            return true;
        }

        foreach (var l in languages)
        {
            if ((int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n == l.Number)
                || t.Equals(l.Language.ToString(), StringComparison.OrdinalIgnoreCase)
                || (l.LocaleName.Length > 0 && t.Equals(l.LocaleName, StringComparison.OrdinalIgnoreCase))
                || (l.NativeName.Length > 0 && t.Equals(l.NativeName, StringComparison.OrdinalIgnoreCase))
                || (t.Length > 0 && t.Equals(Primary(l.LocaleName), StringComparison.OrdinalIgnoreCase) && IsOnlyOne(languages, t)))
            {
                number = l.Number;
                return true;
            }
        }

        error = languages.Count == 0
            ? $"'{t}' is not a language of the tables: the content has no translation tables"
            : $"'{t}' is not a language of the tables; choose one of: {Describe(languages)}";
        return false;
    }

    /// <summary>"10 English (en), 30 Russian (ru), …", for messages and help.</summary>
    public static string Describe(IReadOnlyList<TableLanguage> languages)
    {
        ArgumentNullException.ThrowIfNull(languages);
        return string.Join(", ", languages.Select(l => l.ToString()));
    }

    // "zh" for "zh-Hans": a short tag names its language when only one locale of the tables has it.
    private static string Primary(string locale)
    {
        int dash = locale.IndexOf('-', StringComparison.Ordinal);
        return dash > 0 ? locale[..dash] : locale;
    }

    private static bool IsOnlyOne(IReadOnlyList<TableLanguage> languages, string primary) =>
        languages.Count(l => Primary(l.LocaleName).Equals(primary, StringComparison.OrdinalIgnoreCase)) == 1;
}
