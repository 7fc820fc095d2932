using Velquist.Translation;

namespace Nightglass.Content.Tests;

/// <summary>
/// The shipped translation tables against the game's languages: every table holds all eight, each with a font.
/// That every character of a language's texts is in the face its @font row names (the CJK faces are subsets,
/// made by tools/subset-fonts.sh) is a finding of --validate, which ValidatorTests runs on the shipped content.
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

    private static Localization[] Read(string table)
    {
        string csv = File.ReadAllText(Path.Combine(RepoPaths.Content, TranslationAssets.Folder, table));
        var parsed = TranslationTable.Parse(table, csv, warning => Assert.Fail(warning));
        Assert.NotNull(parsed);
        return parsed.ToLocalizations(path => new Engine.Rendering.Font(path));
    }
}
