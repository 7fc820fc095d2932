using System.Globalization;

namespace Velquist.Translation;

/// <summary>
/// A translation table as a translator edits it: a CSV file whose header names the key column and then one
/// language per column ("English" or "English (en)", a <see cref="SystemLanguageFixed"/> name with an optional
/// locale name), and whose rows hold a key and its texts.
/// </summary>
public sealed class TranslationTable
{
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
        if (!CsvTable.TryParse(csv, out var rows, out var error))
        {
            warn(string.Format(CultureInfo.InvariantCulture, "Translation table {0}: {1}", source, error));
            return null;
        }

        if (rows.Count == 0)
        {
            warn(string.Format(CultureInfo.InvariantCulture, "Translation table {0}: no header row", source));
            return null;
        }

        var header = rows[0].Cells;
        var columns = new List<Column>();
        for (int c = 1; c < header.Length; c++)
        {
            if (TryParseLanguage(header[c], out var language, out var localeName))
            {
                columns.Add(new Column(c, language, localeName, new List<string>()));
            }
            else
            {
                warn(string.Format(CultureInfo.InvariantCulture, "Translation table {0}: line {1}: unknown language \"{2}\", column skipped", source, rows[0].Line, header[c]));
            }
        }

        var keys = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            var key = row.Cells[0];
            if (key.Length == 0)
            {
                warn(string.Format(CultureInfo.InvariantCulture, "Translation table {0}: line {1}: row without a key skipped", source, row.Line));
                continue;
            }

            if (!seen.Add(key))
            {
                warn(string.Format(CultureInfo.InvariantCulture, "Translation table {0}: line {1}: duplicate key \"{2}\"", source, row.Line, key));
            }

            if (row.Cells.Length > header.Length)
            {
                warn(string.Format(CultureInfo.InvariantCulture, "Translation table {0}: line {1}: more cells than languages, extra cells ignored", source, row.Line));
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
                    warn(string.Format(CultureInfo.InvariantCulture, "Translation table {0}: line {1}: no {2} text for \"{3}\"", source, row.Line, column.Language, key));
                    column.Texts.Add(string.Empty);
                }
            }
        }

        return new TranslationTable(source, header[0], columns, keys.ToArray());
    }

    /// <summary>A container with the key table and one table per language column.</summary>
    public TranslationContainer ToContainer()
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
    public Localization[] ToLocalizations()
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
                items = column.Texts.ToArray(),
            };
        }

        return tables;
    }

    internal static bool TryParseLanguage(string cell, out SystemLanguageFixed language, out string localeName)
    {
        var text = cell.Trim();
        string name = text;
        localeName = text;
        int open = text.IndexOf('(', StringComparison.Ordinal);
        if (open > 0 && text.EndsWith(')'))
        {
            name = text[..open].Trim();
            localeName = text[(open + 1)..^1].Trim();
        }

        // Letters only: the enum parser would also accept numbers and "English, French" and hide a typo.
        if (name.Length > 0 && name.All(char.IsLetter)
            && Enum.TryParse(name, ignoreCase: true, out language) && Enum.IsDefined(language))
        {
            if (localeName.Length == 0 || open <= 0)
            {
                localeName = language.ToString();
            }

            return true;
        }

        language = SystemLanguageFixed.Unknown;
        return false;
    }

    internal sealed record Column(int Index, SystemLanguageFixed Language, string LocaleName, List<string> Texts);
}
