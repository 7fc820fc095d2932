using System.Globalization;
using Nightglass.Engine.Rendering;

namespace Velquist.Translation;

/// <summary>
/// A translation table as a translator edits it: a CSV file whose header names the key column and then one
/// language per column ("English" or "English (en)", a <see cref="SystemLanguageFixed"/> name with an optional
/// locale name), and whose rows hold a key and its texts. Two optional rows, "@font" and "@boldFont", give each
/// language's font as a content path.
/// </summary>
public sealed class TranslationTable
{
    public const string FontRow = "@font";
    public const string BoldFontRow = "@boldFont";

    private TranslationTable(string source, string keyLabel, List<Column> columns, string[] keys)
    {
        Source = source;
        KeyLabel = keyLabel;
        Columns = columns;
        Keys = keys;
    }

    /// <summary>Where the table came from, for messages.</summary>
    public string Source { get; }

    /// <summary>The header of the key column.</summary>
    public string KeyLabel { get; }

    public string[] Keys { get; }

    internal List<Column> Columns { get; }

    /// <summary>
    /// Parses a table. Problems a translator can fix (unknown language, short rows, empty or duplicate keys) are
    /// handed to <paramref name="warn"/> with the file and line; only an unreadable file gives null.
    /// </summary>
    public static TranslationTable? Parse(string source, string csv, Action<string> warn)
    {
        if (!CsvTable.TryParse(csv, out var rows, out string? error))
        {
            warn(Message(source, error ?? "unreadable"));
            return null;
        }

        if (rows.Count == 0)
        {
            warn(Message(source, "no header row"));
            return null;
        }

        string[] header = rows[0].Cells;
        var columns = new List<Column>();
        for (int c = 1; c < header.Length; c++)
        {
            if (TryParseLanguage(header[c], out var language, out string? localeName))
            {
                columns.Add(new Column(c, language, localeName));
            }
            else
            {
                warn(Message(source, rows[0].Line, $"unknown language \"{header[c]}\", column skipped"));
            }
        }

        var keys = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            string key = row.Cells[0];
            if (key == FontRow || key == BoldFontRow)
            {
                foreach (var column in columns)
                {
                    string path = column.Index < row.Cells.Length ? row.Cells[column.Index].Trim() : string.Empty;
                    if (key == FontRow)
                    {
                        column.FontPath = path;
                    }
                    else
                    {
                        column.BoldFontPath = path;
                    }
                }

                continue;
            }

            if (key.Length == 0)
            {
                warn(Message(source, row.Line, "row without a key skipped"));
                continue;
            }

            if (!seen.Add(key))
            {
                warn(Message(source, row.Line, $"duplicate key \"{key}\""));
            }

            if (row.Cells.Length > header.Length)
            {
                warn(Message(source, row.Line, "more cells than languages, extra cells ignored"));
            }

            keys.Add(key);
            foreach (var column in columns)
            {
                if (column.Index < row.Cells.Length)
                {
                    column.Texts.Add(row.Cells[column.Index]);
                }
                else
                {
                    warn(Message(source, row.Line, $"no {column.Language} text for \"{key}\""));
                    column.Texts.Add(string.Empty);
                }
            }
        }

        return new TranslationTable(source, header[0], columns, keys.ToArray());
    }

    /// <summary>A container with the key table and one table per language column.</summary>
    /// <param name="fonts">Turns a font content path into a font; null or a null result leaves the font empty.</param>
    public TranslationContainer ToContainer(Func<string, Font?>? fonts = null)
    {
        var container = new TranslationContainer
        {
            Name = Source,
            keysData = new TranslationData { localeName = KeyLabel, items = (string[])Keys.Clone() },
        };
        foreach (var column in Columns)
        {
            container.datas.Add(new TranslationData
            {
                localeName = column.LocaleName,
                systemLanguageFixed = column.Language,
                font = ResolveFont(fonts, column.FontPath),
                boldFont = ResolveFont(fonts, column.BoldFontPath),
                items = column.Texts.ToArray(),
            });
        }

        return container;
    }

    /// <summary>The key table for the position-matched service.</summary>
    public Localization ToBaseLocalization() => new()
    {
        Name = Source,
        localeName = KeyLabel,
        items = (string[])Keys.Clone(),
    };

    /// <summary>One position-matched table per language column, in column order.</summary>
    public Localization[] ToLocalizations(Func<string, Font?>? fonts = null)
    {
        var tables = new Localization[Columns.Count];
        for (int i = 0; i < Columns.Count; i++)
        {
            var column = Columns[i];
            tables[i] = new Localization
            {
                Name = Source + "/" + column.LocaleName,
                localeName = column.LocaleName,
                systemLanguageFixed = column.Language,
                font = ResolveFont(fonts, column.FontPath),
                boldFont = ResolveFont(fonts, column.BoldFontPath),
                items = column.Texts.ToArray(),
            };
        }

        return tables;
    }

    internal static bool TryParseLanguage(string cell, out SystemLanguageFixed language, out string localeName)
    {
        string text = cell.Trim();
        string name = text;
        string locale = string.Empty;
        int open = text.IndexOf('(', StringComparison.Ordinal);
        if (open > 0 && text.EndsWith(')'))
        {
            name = text[..open].Trim();
            locale = text[(open + 1)..^1].Trim();
        }

        // Letters only: the enum parser would also accept numbers and "English, French" and hide a typo.
        if (name.Length > 0 && name.All(char.IsLetter)
            && Enum.TryParse(name, ignoreCase: true, out language) && Enum.IsDefined(language))
        {
            localeName = locale.Length > 0 ? locale : language.ToString();
            return true;
        }

        language = SystemLanguageFixed.Unknown;
        localeName = string.Empty;
        return false;
    }

    private static Font? ResolveFont(Func<string, Font?>? fonts, string path) =>
        fonts == null || path.Length == 0 ? null : fonts(path);

    private static string Message(string source, string what) =>
        string.Format(CultureInfo.InvariantCulture, "Translation table {0}: {1}", source, what);

    private static string Message(string source, int line, string what) =>
        string.Format(CultureInfo.InvariantCulture, "Translation table {0}: line {1}: {2}", source, line, what);

    internal sealed class Column
    {
        public Column(int index, SystemLanguageFixed language, string localeName)
        {
            Index = index;
            Language = language;
            LocaleName = localeName;
        }

        public int Index { get; }

        public SystemLanguageFixed Language { get; }

        public string LocaleName { get; }

        public List<string> Texts { get; } = new();

        public string FontPath { get; set; } = string.Empty;

        public string BoldFontPath { get; set; } = string.Empty;
    }
}
