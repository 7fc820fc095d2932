/*
 * Checks TranslationContainer alone, without a controller: loading one language into its map,
 * looking up keys, and listing or stepping through the languages. Container builds the fixture,
 * pairing keys and texts by position, and other test classes import it too. Languages appear as
 * the numbers of SystemLanguageFixed: 10 is English, 14 French and 30 Russian.
 */
using Velquist.Translation;

namespace Nightglass.Game.Tests.Translation;

public class TranslationContainerTests
{
    /// <summary>
    /// Texts may be null, which gives a language whose table has no items. Tables keep the order of
    /// the arguments, so callers can reach them by index in datas.
    /// </summary>
    internal static TranslationContainer Container(string[] keys, params (SystemLanguageFixed Language, string[]? Texts)[] tables)
    {
        var container = new TranslationContainer { keysData = new TranslationData { items = keys } };
        foreach (var (language, texts) in tables)
        {
            container.datas.Add(new TranslationData { localeName = language.ToString(), systemLanguageFixed = language, items = texts });
        }

        return container;
    }

    [Fact]
    public void LoadBuildsTheMapOfOneLanguage()
    {
        var container = Container(["a", "b"], (SystemLanguageFixed.English, ["A", "B"]), (SystemLanguageFixed.French, ["Â", ""]));

        Assert.True(container.Load(14));
        Assert.Equal(14, container.loadedLanguage);
        Assert.True(container.TryTranslate("a", out string? a));
        Assert.Equal("Â", a);
        // An empty text is found and a missing key is not, yet both give an empty string, so only
        // the return value tells them apart.
        Assert.True(container.TryTranslate("b", out string? empty));
        Assert.Equal(string.Empty, empty);
        Assert.False(container.TryTranslate("c", out string? missing));
        Assert.Equal(string.Empty, missing);
    }

    [Fact]
    public void ATableLongerThanTheKeysIsFine()
    {
        var container = Container(["a"], (SystemLanguageFixed.English, ["A", "extra"]));

        Assert.True(container.Load(10));
    }

    /// <summary>
    /// Keys, texts and the number of entries left in the map. The faults are a table shorter than
    /// the keys, a repeated key, a null key and missing texts. With keys a, b, a the third entry
    /// fails, so 2 stay.
    /// </summary>
    public static TheoryData<string?[], string[]?, int> FailingLoads => new()
    {
        { ["a", "b", "c"], ["A", "B"], 2 },
        { ["a", "b", "a"], ["A", "B", "C"], 2 },
        { ["a", null, "c"], ["A", "B", "C"], 1 },
        { ["a"], null, 0 },
    };

    [Theory]
    [MemberData(nameof(FailingLoads))]
    public void AFaultyTableFailsAndKeepsTheEntriesAddedBeforeTheFault(string?[] keys, string[]? texts, int kept)
    {
        var container = Container(keys!, (SystemLanguageFixed.English, texts));
        // A value that differs from the requested 10, so the check below can see that a failed
        // load leaves it alone.
        container.loadedLanguage = 30;

        Assert.False(container.Load(10));
        Assert.Equal(30, container.loadedLanguage);
        Assert.Equal(kept, container.dictionary!.Count);
    }

    [Fact]
    public void ALanguageWithoutATableFailsAndEmptiesTheMap()
    {
        var container = Container(["a"], (SystemLanguageFixed.English, ["A"]));
        Assert.True(container.Load(10));

        // No table has number 15. The map is emptied even so, and the English entry loaded before
        // is gone.
        Assert.False(container.Load(15));
        Assert.False(container.TryTranslate("a", out _));
    }

    [Fact]
    public void NothingTranslatesBeforeTheFirstLoad()
    {
        var container = Container(["a"], (SystemLanguageFixed.English, ["A"]));

        Assert.False(container.TryTranslate("a", out string? result));
        Assert.Equal(string.Empty, result);
    }

    [Theory]
    [InlineData(14, 30)]
    [InlineData(30, 10)]
    [InlineData(10, 14)]
    [InlineData(12, 14)]
    [InlineData(43, 10)]
    public void NextLanguageIsTheNextLargerNumberAndWraps(int current, int next)
    {
        // Tables are out of order and English appears twice, yet the list is sorted and free of
        // repeats. The current number need not be in it: 12 moves on to 14, and 43, past the last,
        // wraps to 10.
        var container = Container(["a"], (SystemLanguageFixed.Russian, ["r"]), (SystemLanguageFixed.English, ["e"]), (SystemLanguageFixed.French, ["f"]), (SystemLanguageFixed.English, ["e2"]));

        Assert.Equal([10, 14, 30], container.GetAvailableLanguages());
        Assert.Equal(next, container.GetNextAvailableLanguage(current));
    }

    [Fact]
    public void FindDataTakesTheFirstTableOfALanguage()
    {
        var container = Container(["a"], (SystemLanguageFixed.English, ["first"]), (SystemLanguageFixed.English, ["second"]));

        Assert.True(container.Load(10));
        Assert.True(container.TryTranslate("a", out string? text));
        Assert.Equal("first", text);
    }
}
