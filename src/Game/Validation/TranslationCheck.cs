using Nightglass.Engine.Content;
using Velquist.Translation;

namespace Nightglass.Game.Validation;

/// <summary>
/// The translation tables the build's scenes load, and the keys its texts use: a table whose header or rows are
/// wrong, a cell left empty for a language, and a used key that some language of the build cannot show.
/// </summary>
internal sealed class TranslationCheck
{
    private readonly ContentPaths content;
    private readonly List<Table> tables = new();
    private readonly SortedSet<SystemLanguageFixed> languages = new();

    public TranslationCheck(ContentPaths content) => this.content = content;

    /// <summary>
    /// Reads each table the scenes load, once; problems with the tables themselves go to <paramref name="findings"/>.
    /// A table in the translations folder that no scene loads is reported, since its texts never show.
    /// </summary>
    public void ReadTables(IEnumerable<string> paths, List<ContentFinding> findings)
    {
        var loaded = paths.Select(ContentPaths.Normalize).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        string? folder = content.Resolve(TranslationAssets.Folder);
        if (folder != null && Directory.Exists(folder))
        {
            foreach (string? file in Directory.EnumerateFiles(folder, "*.csv", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                string path = Path.GetRelativePath(content.Root, file).Replace('\\', '/');
                if (!loaded.Contains(path))
                {
                    findings.Add(new ContentFinding(path, 1, null, "no scene's TranslationController loads this table, so its texts never show"));
                }
            }
        }

        foreach (string? path in loaded)
        {
            string? full = content.Resolve(path);
            if (full == null || !File.Exists(full))
            {
                // The scene loader has reported the missing asset.
                continue;
            }

            if (!CsvTable.TryParse(File.ReadAllText(full), out var rows, out string? error))
            {
                findings.Add(new ContentFinding(path, 1, null, $"translation table cannot be read: {error}"));
                continue;
            }

            if (rows.Count > 0)
            {
                tables.Add(Read(path, rows, findings));
            }
        }

        foreach (var t in tables)
        {
            languages.UnionWith(t.Columns.Select(c => c.Language));
        }
    }

    /// <summary>Every key used by a text must have a text in every language of the build.</summary>
    public void CheckUses(IEnumerable<KeyUse> uses, List<ContentFinding> findings)
    {
        foreach (var (key, place) in uses)
        {
            var holders = tables.FindAll(t => t.Keys.ContainsKey(key));
            if (holders.Count == 0)
            {
                string where = tables.Count == 0 ? "no scene of the build loads a translation table" : $"no translation table has it ({string.Join(", ", tables.Select(t => t.Path))})";
                findings.Add(place with { Message = $"translation key '{key}' is missing: {where}" });
                continue;
            }

            foreach (var language in languages)
            {
                if (!holders.Exists(t => t.Columns.Exists(c => c.Language == language)))
                {
                    findings.Add(place with { Message = $"translation key '{key}' has no {language} text: the tables that hold it ({string.Join(", ", holders.Select(t => t.Path))}) have no {language} column" });
                }
            }
        }
    }

    private Table Read(string path, List<CsvTable.Row> rows, List<ContentFinding> findings)
    {
        var table = new Table(path);
        var header = rows[0];
        for (int c = 1; c < header.Cells.Length; c++)
        {
            if (TranslationTable.TryParseLanguage(header.Cells[c], out var language, out _))
            {
                if (table.Columns.Exists(x => x.Language == language))
                {
                    findings.Add(new ContentFinding(path, header.Line, header.Cells[c], $"a second {language} column; the game reads only the first"));
                }

                table.Columns.Add((c, language));
            }
            else
            {
                findings.Add(new ContentFinding(path, header.Line, header.Cells[c], $"column {c + 1}: \"{header.Cells[c]}\" is not a language the game knows, so the column is skipped"));
            }
        }

        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            string key = row.Cells[0];
            if (key is TranslationTable.FontRow or TranslationTable.BoldFontRow)
            {
                CheckFonts(path, row, table, findings);
                continue;
            }

            if (key.Length == 0)
            {
                findings.Add(new ContentFinding(path, row.Line, null, "a row without a key; the game skips it"));
                continue;
            }

            if (table.Keys.TryGetValue(key, out int firstLine))
            {
                findings.Add(new ContentFinding(path, row.Line, key, $"key '{key}' is listed twice (first at line {firstLine}); the language fails to load"));
                continue;
            }

            table.Keys[key] = row.Line;
            foreach (var (index, language) in table.Columns)
            {
                if (index >= row.Cells.Length || row.Cells[index].Trim().Length == 0)
                {
                    findings.Add(new ContentFinding(path, row.Line, key, $"key '{key}' has no {language} text"));
                }
            }
        }

        return table;
    }

    private void CheckFonts(string path, CsvTable.Row row, Table table, List<ContentFinding> findings)
    {
        foreach (var (index, language) in table.Columns)
        {
            string font = index < row.Cells.Length ? row.Cells[index].Trim() : string.Empty;
            if (font.Length == 0)
            {
                continue;
            }

            string? full = ContentPaths.IsSafeRelative(font) ? content.Resolve(font) : null;
            if (full == null || !File.Exists(full))
            {
                findings.Add(new ContentFinding(path, row.Line, row.Cells[0], $"the {language} font '{font}' is not a file of the content folder"));
            }
        }
    }

    private sealed class Table(string path)
    {
        public string Path { get; } = path;

        public List<(int Index, SystemLanguageFixed Language)> Columns { get; } = new();

        public Dictionary<string, int> Keys { get; } = new(StringComparer.Ordinal);
    }
}
