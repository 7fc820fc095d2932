/*
 * Checks how CSV text becomes translation tables, and which mistakes are reported on the way.
 * Parse collects the parser's messages in warnings, which starts empty for each test, so a test
 * can demand exactly one or none. The parsed table is then turned into a container, or into a key
 * table with one localization per language, and its contents are compared.
 */
using Velquist.Translation;

namespace Nightglass.Game.Tests.Translation;

public class TranslationTableTests
{
    private readonly List<string> warnings = new();

    /// <summary>
    /// The null-forgiving mark holds only for text that can be read. Unclosed quotes give null, so
    /// the test for that case calls the parser directly.
    /// </summary>
    private TranslationTable Parse(string csv) => TranslationTable.Parse("ui.csv", csv, warnings.Add)!;

    [Fact]
    public void ColumnsBecomeLanguageTablesOfOneContainer()
    {
        var container = Parse("key,English (en),French (fr),Russian\nmenu.play,Play,\"Jouer, vite\",Играть\nlang.name,English,Français,Русский\n").ToContainer();

        Assert.Equal(["menu.play", "lang.name"], container.keysData.items!);
        Assert.Equal([SystemLanguageFixed.English, SystemLanguageFixed.French, SystemLanguageFixed.Russian], container.datas.Select(d => d.systemLanguageFixed));
        // The locale name is the code in brackets, or the whole header when there is none, as with
        // Russian.
        Assert.Equal(["en", "fr", "Russian"], container.datas.Select(d => d.localeName));
        Assert.True(container.Load((int)SystemLanguageFixed.French));
        Assert.True(container.TryTranslate("menu.play", out string? text));
        Assert.Equal("Jouer, vite", text);
        Assert.Empty(warnings);
    }

    [Fact]
    public void PositionMatchedTablesCarryLocaleNames()
    {
        var table = Parse("keys,English (en),German (de)\na,A,Ä\n");

        // The base table takes its name from the first header cell.
        Assert.Equal("keys", table.ToBaseLocalization().localeName);
        Assert.Equal(["a"], table.ToBaseLocalization().items);
        var languages = table.ToLocalizations();
        Assert.Equal(["en", "de"], languages.Select(l => l.localeName));
        Assert.Equal(SystemLanguageFixed.German, languages[1].systemLanguageFixed);
        Assert.Equal(["Ä"], languages[1].items);
    }

    /// <summary>
    /// Enum.TryParse would accept both "10" and "English, French", so these rows make sure that the
    /// header takes plain language names only.
    /// </summary>
    [Theory]
    [InlineData("key,Klingon\na,x\n", "unknown language \"Klingon\"")]
    [InlineData("key,10\na,x\n", "unknown language \"10\"")]
    [InlineData("key,\"English, French\"\na,x\n", "unknown language")]
    [InlineData("key,English\n,x\n", "line 2: row without a key")]
    [InlineData("key,English\na,x\na,y\n", "line 3: duplicate key \"a\"")]
    [InlineData("key,English,French\na,x\n", "line 2: no French text for \"a\"")]
    [InlineData("key,English\na,x,extra\n", "line 2: more cells than languages")]
    public void TranslatorMistakesAreNamedWithFileAndLine(string csv, string expected)
    {
        Parse(csv);

        // Each mistake gives a single message, with no further ones following from it.
        string warning = Assert.Single(warnings);
        Assert.StartsWith("Translation table ui.csv: ", warning, StringComparison.Ordinal);
        Assert.Contains(expected, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingCellMakesAnEmptyTextSoTheRowsStayAligned()
    {
        // Row a has no French cell. If it were skipped, BB would move to the place of a and the
        // table would be shorter than the keys, which fails the load.
        var container = Parse("key,English,French\na,A\nb,B,BB\n").ToContainer();

        Assert.True(container.Load((int)SystemLanguageFixed.French));
        Assert.True(container.TryTranslate("b", out string? b));
        Assert.Equal("BB", b);
    }

    [Fact]
    public void ADuplicateKeyStillFailsTheLanguageLoadAsInAnAuthoredContainer()
    {
        // The parser warns about the repeated key but keeps both rows, so the container refuses
        // the language when it is loaded.
        var container = Parse("key,English\na,x\na,y\n").ToContainer();

        Assert.False(container.Load((int)SystemLanguageFixed.English));
    }

    [Fact]
    public void AnUnreadableFileGivesNoTable()
    {
        Assert.Null(TranslationTable.Parse("ui.csv", "key,English\na,\"open\n", warnings.Add));
        // The reported line is the one where the quote opens, not the end of the text.
        Assert.Contains("line 2: quoted field is not closed", Assert.Single(warnings), StringComparison.Ordinal);
    }
}
