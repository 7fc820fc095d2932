using Nightglass.Engine.Content;
using Nightglass.Engine.Rendering;
using Velquist.Translation;

namespace Nightglass.Game.Validation;

/// <summary>
/// The translation tables the build's scenes load, and the keys its texts use: a table whose header or rows are
/// wrong, a cell left empty for a language, and a used key that some language of the build cannot show.
/// </summary>
internal sealed class TranslationCheck
{
    private static readonly string[] ScriptFontExtensions = [".otf", ".ttf"];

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
        // In the order the scenes' controllers list them: the first table holding a key is the one whose text shows.
        var loaded = paths.Select(ContentPaths.Normalize).Distinct(StringComparer.Ordinal).ToList();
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
        table.HeaderLine = header.Line;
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
            table.Texts[key] = row.Cells;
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
        bool bold = row.Cells[0] == TranslationTable.BoldFontRow;
        foreach (var (index, language) in table.Columns)
        {
            string font = index < row.Cells.Length ? row.Cells[index].Trim() : string.Empty;

            // Chinese, Japanese and Korean texts are drawn in the script font whatever the row says, so the row
            // must name that file and the glyph and fitting checks measure with it.
            if (!bold && ScriptFont((int)language) is { } script)
            {
                if (font.Length > 0 && !string.Equals(ContentPaths.Normalize(font), script.Path, StringComparison.Ordinal))
                {
                    findings.Add(new ContentFinding(path, row.Line, row.Cells[0], $"the {language} @font row names '{font}', but its texts are drawn in the script font '{script.Path}': name the same file"));
                }

                table.Fonts[index] = script;
                continue;
            }

            if (font.Length == 0)
            {
                continue;
            }

            string? full = ContentPaths.IsSafeRelative(font) ? content.Resolve(font) : null;
            if (full == null || !File.Exists(full))
            {
                findings.Add(new ContentFinding(path, row.Line, row.Cells[0], $"the {language} font '{font}' is not a file of the content folder"));
            }
            else
            {
                (bold ? table.BoldFonts : table.Fonts)[index] = (ContentPaths.Normalize(font), full);
            }
        }
    }

    private (string Path, string Full)? ScriptFont(int language)
    {
        string? resource = AsianFontLoader.GetAsianFontResourcePath(language);
        string? path = resource == null ? null : Resources.Find(content, resource, ScriptFontExtensions);
        string? full = path == null ? null : content.Resolve(path);
        return full != null && File.Exists(full) ? (path!, full) : null;
    }

    /// <summary>The languages of the build: every language some table of it holds.</summary>
    public IReadOnlyCollection<SystemLanguageFixed> Languages => languages;

    /// <summary>
    /// The text a key shows in a language, as the first table that holds the key gives it, with that table's font
    /// for the language (content path and full path; null when the table names none or the file is missing).
    /// </summary>
    public bool TryText(string key, SystemLanguageFixed language, bool bold, out string text, out (string Path, string Full)? font)
    {
        foreach (var t in tables)
        {
            if (!t.Texts.TryGetValue(key, out string[]? cells))
            {
                continue;
            }

            foreach (var (index, l) in t.Columns)
            {
                if (l == language)
                {
                    text = index < cells.Length ? cells[index] : string.Empty;
                    font = bold && t.BoldFonts.TryGetValue(index, out var b) ? b : t.Fonts.TryGetValue(index, out var f) ? f : null;
                    return true;
                }
            }

            break;
        }

        text = string.Empty;
        font = null;
        return false;
    }

    /// <summary>
    /// Across the tables: a table without a column for a language the others hold (its texts are missing in that
    /// language), a key two tables hold (the second one's text never shows), and a text whose format items
    /// ("{0}") are not those of its English text.
    /// </summary>
    public void CheckTables(List<ContentFinding> findings)
    {
        var firstHolder = new Dictionary<string, (Table Table, int Line)>(StringComparer.Ordinal);
        foreach (var t in tables)
        {
            foreach (var language in languages)
            {
                if (!t.Columns.Exists(c => c.Language == language) && t.Keys.Count > 0)
                {
                    findings.Add(new ContentFinding(t.Path, t.HeaderLine, null, $"the table has no {language} column, so its {t.Keys.Count} text(s) are missing in {language}, which other tables of the build hold"));
                }
            }

            foreach (var (key, line) in t.Keys)
            {
                if (firstHolder.TryGetValue(key, out var first))
                {
                    findings.Add(new ContentFinding(t.Path, line, key, $"key '{key}' is in {first.Table.Path} too (line {first.Line}), which is loaded first: this text never shows"));
                }
                else
                {
                    firstHolder[key] = (t, line);
                }
            }

            CheckFormatItems(t, findings);
        }
    }

    /// <summary>Every character of every text is in the font its language's column names (else it draws as nothing).</summary>
    public void CheckGlyphs(Func<string, int, bool> covers, List<ContentFinding> findings)
    {
        ArgumentNullException.ThrowIfNull(covers);
        foreach (var t in tables)
        {
            foreach (var (index, language) in t.Columns)
            {
                if (!t.Fonts.TryGetValue(index, out var font))
                {
                    continue;
                }

                var seen = new HashSet<int>();
                foreach (var (key, line) in t.Keys)
                {
                    string text = index < t.Texts[key].Length ? t.Texts[key][index] : string.Empty;
                    foreach (var rune in text.EnumerateRunes())
                    {
                        // U+0020 is drawn without a glyph; control characters are not drawn.
                        if (rune.Value == ' ' || System.Text.Rune.IsControl(rune) || !seen.Add(rune.Value) || covers(font.Full, rune.Value))
                        {
                            continue;
                        }

                        findings.Add(new ContentFinding(t.Path, line, key, string.Format(
                            System.Globalization.CultureInfo.InvariantCulture,
                            "the {0} text has '{1}' (U+{2:X4}), which its font {3} lacks: it draws as nothing (add it to the font's subset)",
                            language, rune, rune.Value, font.Path)));
                    }
                }
            }
        }
    }

    private static void CheckFormatItems(Table t, List<ContentFinding> findings)
    {
        int english = t.Columns.FindIndex(c => c.Language == SystemLanguageFixed.English);
        if (english < 0)
        {
            return;
        }

        int englishIndex = t.Columns[english].Index;
        foreach (var (key, line) in t.Keys)
        {
            string[] cells = t.Texts[key];
            var expected = FormatItems.Of(englishIndex < cells.Length ? cells[englishIndex] : string.Empty);
            foreach (var (index, language) in t.Columns)
            {
                string text = index < cells.Length ? cells[index] : string.Empty;
                if (index == englishIndex || text.Trim().Length == 0)
                {
                    continue;
                }

                var items = FormatItems.Of(text);
                if (!items.SetEquals(expected))
                {
                    findings.Add(new ContentFinding(t.Path, line, key, $"the {language} text has the format items {FormatItems.Describe(items)}, but the English text has {FormatItems.Describe(expected)}"));
                }
            }
        }
    }

    private sealed class Table(string path)
    {
        public string Path { get; } = path;

        public int HeaderLine { get; set; } = 1;

        public List<(int Index, SystemLanguageFixed Language)> Columns { get; } = new();

        public Dictionary<string, int> Keys { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, string[]> Texts { get; } = new(StringComparer.Ordinal);

        public Dictionary<int, (string Path, string Full)> Fonts { get; } = new();

        public Dictionary<int, (string Path, string Full)> BoldFonts { get; } = new();
    }
}
