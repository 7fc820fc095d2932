using System.Globalization;
using System.Text;
using Nightglass.Engine.Raylib;
using Velquist.Translation;

namespace Nightglass.Content.Tests;

/// <summary>
/// The shipped translation tables against the game's languages and fonts: every table holds all eight languages,
/// and every character of a language's texts is in the face its @font row names (the CJK faces are subsets, made
/// by tools/subset-fonts.sh; a text changed without re-running it would draw missing glyphs as nothing).
/// </summary>
public sealed class TranslationFontTests
{
    private static readonly SystemLanguageFixed[] GameLanguages =
    [
        SystemLanguageFixed.English, SystemLanguageFixed.Russian, SystemLanguageFixed.German, SystemLanguageFixed.French,
        SystemLanguageFixed.Spanish, SystemLanguageFixed.Japanese, SystemLanguageFixed.ChineseSimplified, SystemLanguageFixed.Korean,
    ];

    public static TheoryData<string> Tables()
    {
        var data = new TheoryData<string>();
        foreach (string? file in Directory.EnumerateFiles(Path.Combine(RepoPaths.Content, TranslationAssets.Folder), "*.csv").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_table_holds_the_eight_languages_each_with_a_font(string table)
    {
        var languages = Read(table);
        Assert.Equal(GameLanguages.Order(), languages.Select(l => l.systemLanguageFixed).Order());
        Assert.All(languages, l => Assert.False(l.font == null, $"{table}: {l.localeName} has no @font"));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_character_of_a_language_is_in_its_font(string table)
    {
        var missing = new List<string>();
        var faces = new Dictionary<string, FontFace>(StringComparer.Ordinal);
        try
        {
            foreach (var language in Read(table))
            {
                string path = language.font!.Path;
                if (!faces.TryGetValue(path, out var face))
                {
                    face = new FontFace(Path.Combine(RepoPaths.Content, path), path);
                    faces[path] = face;
                }

                var seen = new HashSet<int>();
                foreach (string text in language.items!)
                {
                    foreach (var rune in text.EnumerateRunes())
                    {
                        // U+0020 is drawn without a glyph; control characters are not drawn.
                        if (rune.Value == ' ' || Rune.IsControl(rune) || !seen.Add(rune.Value) || face.Covers(rune.Value))
                        {
                            continue;
                        }

                        missing.Add(string.Format(CultureInfo.InvariantCulture, "{0} '{1}' U+{2:X4} (in \"{3}\")", language.localeName, rune, rune.Value, text));
                    }
                }
            }
        }
        finally
        {
            foreach (var face in faces.Values)
            {
                face.Dispose();
            }
        }

        Assert.True(missing.Count == 0, $"{table}: characters its fonts lack (run tools/subset-fonts.sh):\n" + string.Join("\n", missing));
    }

    private static Localization[] Read(string table)
    {
        string csv = File.ReadAllText(Path.Combine(RepoPaths.Content, TranslationAssets.Folder, table));
        var parsed = TranslationTable.Parse(table, csv, warning => Assert.Fail(warning));
        Assert.NotNull(parsed);
        return parsed.ToLocalizations(path => new Engine.Rendering.Font(path));
    }
}
