using System.Globalization;
using System.Text;
using Nightglass.Engine.Content;
using Nightglass.Engine.Rendering;
using Velquist.Translation;

namespace Nightglass.Game.Validation;

/// <summary>
/// Every character of a language's texts must be in the font that language is drawn with: the script font of
/// <see cref="AsianFontLoader"/> for Chinese, Japanese and Korean (whose @font rows must name the same file), the
/// table's @font row for the others. The CJK fonts are subsets (tools/subset-fonts.sh), so a text changed without
/// re-running the tool would draw its new characters as nothing.
/// </summary>
internal static class FontGlyphChecks
{
    private static readonly string[] FontExtensions = [".otf", ".ttf"];

    public static void Run(ContentPaths content, IEnumerable<string> tables, Func<string, IEnumerable<int>, IReadOnlyList<int>> missingGlyphs, List<ContentFinding> findings)
    {
        foreach (string? path in tables.Select(ContentPaths.Normalize).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal))
        {
            string? full = content.Resolve(path);
            if (full == null || !File.Exists(full))
            {
                continue;
            }

            // Table mistakes are the translation check's to report.
            var table = TranslationTable.Parse(path, File.ReadAllText(full), static _ => { });
            if (table == null)
            {
                continue;
            }

            foreach (var language in table.ToLocalizations(static font => new Font(font)))
            {
                Check(content, path, table.Keys, language, missingGlyphs, findings);
            }
        }
    }

    private static void Check(ContentPaths content, string table, string[] keys, Localization language, Func<string, IEnumerable<int>, IReadOnlyList<int>> missingGlyphs, List<ContentFinding> findings)
    {
        string? row = language.font?.Path;
        string? script = AsianFontLoader.GetAsianFontResourcePath((int)language.systemLanguageFixed) is { } resource
            ? Resources.Find(content, resource, FontExtensions)
            : null;
        if (script != null && row != null && !string.Equals(ContentPaths.Normalize(row), script, StringComparison.Ordinal))
        {
            findings.Add(new ContentFinding(table, 1, TranslationTable.FontRow, $"the {language.localeName} @font row names '{row}', but its texts are drawn in the script font '{script}': name the same file"));
        }

        string? fontPath = script ?? row;
        string? fontFile = fontPath == null ? null : content.Resolve(fontPath);
        if (fontFile == null || !File.Exists(fontFile))
        {
            // No font to check against (the asset checks report a missing file).
            return;
        }

        // The first text that uses each character, to name in the finding.
        var firstUse = new Dictionary<int, int>();
        for (int i = 0; i < language.items.Length; i++)
        {
            foreach (var rune in (language.items[i] ?? string.Empty).EnumerateRunes())
            {
                // A space is drawn without a glyph; control characters are not drawn.
                if (rune.Value != ' ' && !Rune.IsControl(rune))
                {
                    firstUse.TryAdd(rune.Value, i);
                }
            }
        }

        foreach (int codepoint in missingGlyphs(fontFile, firstUse.Keys))
        {
            int at = firstUse[codepoint];
            string? key = at < keys.Length ? keys[at] : null;
            findings.Add(new ContentFinding(table, 1, key, string.Format(CultureInfo.InvariantCulture, "{0}: '{1}' (U+{2:X4}) is not in the font '{3}' (run tools/subset-fonts.sh)", language.localeName, char.ConvertFromUtf32(codepoint), codepoint, fontPath)));
        }
    }
}
