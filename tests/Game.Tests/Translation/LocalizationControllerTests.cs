/*
 * Checks LocalizationController and the static LC shortcuts: looking up keys, choosing and storing
 * a language, naming languages, picking fonts and merging a second controller. A key's position in
 * the key table is the position of its text in each language table, and the four tables below
 * differ in length to test that. The controller picks its table when created, so the "locale"
 * setting is written before Create. Static calls go through GameStatics.Running.
 */
using System.Globalization;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Velquist.Translation;
using static Nightglass.Game.Tests.Translation.Translations;

namespace Nightglass.Game.Tests.Translation;

public sealed class LocalizationControllerTests
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The key "a" stands at positions 0 and 3, and "lang.name" at 4. French has just two entries,
    /// so it lacks a text for "c" and for its own name.
    /// </summary>
    private readonly Localization keys = Table("keys", SystemLanguageFixed.Unknown, "a", "b", "c", "a", "lang.name");
    private readonly Localization english = Table("en", SystemLanguageFixed.English, "En-a", "En-b", "En-c", "En-dup", "English");
    private readonly Localization french = Table("fr", SystemLanguageFixed.French, "A", "B");
    private readonly Localization german = Table("de", SystemLanguageFixed.German, "Ä", "Bä", "Cä", "Dä", "Deutsch");

    private LocalizationController Create() => Localizer(host, keys, english, french, german);

    [Theory]
    [InlineData("b", "B", false)]
    [InlineData("c", "c", false)]
    [InlineData("d", "d", true)]
    public void AShortTableFallsBackToTheKeyAndAnUnknownKeyIsLogged(string key, string expected, bool warned)
    {
        host.Settings.SetString("locale", "fr");
        Create();

        Assert.Equal(expected, GameStatics.Running(host, () => LC.TR(key)));
        Assert.Equal(warned, host.HasLog(LogLevel.Warning, "LocalizationController: can't find key " + key));
    }

    [Fact]
    public void ADuplicateKeyUsesItsFirstPosition()
    {
        host.Settings.SetString("locale", "en");
        Create();

        // The repeated key would give "En-dup" if its later position won.
        Assert.Equal("En-a", GameStatics.Running(host, () => LC.TR("a")));
    }

    [Theory]
    [InlineData("de-DE", "de")]
    [InlineData("ja-JP", "en")]
    public void AFirstRunPicksTheDeviceLanguageOrTheFirstTableAndStoresIt(string culture, string expected)
    {
        host.Host.Device.Culture = new CultureInfo(culture);

        var controller = Create();

        Assert.Equal(expected, controller.GetCurrentLanguageKeyName());
        Assert.Equal(expected, host.Settings.GetString("locale"));
    }

    [Fact]
    public void AStoredTableThatWasRemovedLoadsTheFirstTable()
    {
        host.Settings.SetString("locale", "pt");

        Assert.Equal("en", Create().GetCurrentLanguageKeyName());
    }

    [Fact]
    public void TheNextTableWrapsAndTheKeyTableMovesToTheFirst()
    {
        host.Settings.SetString("locale", "de");
        var controller = Localizer(host, keys, english, french, german);
        // Allows the key table to be loaded by name further down; without it, such a load is
        // refused.
        controller.useBaseLocale = true;
        var button = GameStatics.Add<LoadNextLocalizationButton>(host, "Button");

        button.OnClick();
        // German is the last table. The step wraps to English and passes over the key table, even
        // though that one may now be loaded.
        Assert.Equal("en", controller.GetCurrentLanguageKeyName());

        Assert.True(controller.LoadLocalization("keys"));
        // With the key table loaded, a key translates to itself.
        Assert.Equal("a", GameStatics.Running(host, () => LC.TR("a")));
        controller.LoadNextLocalization();
        Assert.Equal("en", controller.GetCurrentLanguageKeyName());
    }

    [Fact]
    public void LoadingAnUnknownNameLoadsNothing()
    {
        host.Settings.SetString("locale", "fr");
        var controller = Create();
        int events = 0;
        controller.OnLocalizationLoad += () => events++;

        // The key table counts as unknown while useBaseLocale is off. The refused load keeps
        // French and raises no event.
        Assert.False(controller.LoadLocalization("keys"));
        Assert.Equal("fr", controller.GetCurrentLanguageKeyName());
        Assert.Equal(0, events);
    }

    [Fact]
    public void AMissingKeyTableIsAWarningAndNothingLoads()
    {
        // Without a key table no language is loaded or stored, and a lookup gives back the key
        // with a second warning.
        var controller = Localizer(host, null!, english);

        Assert.True(host.HasLog(LogLevel.Warning, "LocalizationController: base locale is not assigned!"));
        Assert.Equal(string.Empty, controller.GetCurrentLanguageKeyName());
        Assert.False(host.Settings.HasKey("locale"));
        Assert.Equal("a", GameStatics.Running(host, () => LC.TR("a")));
        Assert.True(host.HasLog(LogLevel.Warning, "LocalizationController: currentLocalization or baseLocalization is null!"));
    }

    [Fact]
    public void WithoutAControllerTheShortcutSaysError() => Assert.Equal("error", GameStatics.Running(host, () => LC.TR("a")));

    [Fact]
    public void LanguagesAreNamedByTheirOwnTableOrTheirLocaleName()
    {
        var controller = Create();
        controller.useBaseLocale = true;

        Assert.Equal(
            new Dictionary<string, string> { ["keys"] = "keys", ["en"] = "English", ["fr"] = "fr", ["de"] = "Deutsch" },
            controller.GetLanguages());
        Assert.Equal("English", controller.GetCurrentLanguageReadableName());
    }

    [Theory]
    [InlineData("en", "English")]
    [InlineData("fr", "lang.name")]
    public void AReadableNameMissingFromItsTableIsTheNameKey(string locale, string expected)
    {
        host.Settings.SetString("locale", locale);
        var controller = Create();

        Assert.Equal(expected, controller.GetCurrentLanguageReadableName());
        Assert.Equal(expected, controller.GetLanguageName(locale == "fr" ? french : english));
    }

    [Fact]
    public void ABoldFontNeverFallsBackToARegularOne()
    {
        var regular = new Font("fonts/regular.ttf");
        var keyBold = new Font("fonts/key-bold.ttf");
        english.font = regular;
        keys.boldFont = keyBold;
        var controller = Create();

        Assert.Same(regular, controller.GetFont(false));
        // English has no bold font, so the key table's bold one is used. With that gone too the
        // result is null, although a regular font is present.
        Assert.Same(keyBold, controller.GetFont(true));
        keys.boldFont = null;
        Assert.Null(controller.GetFont(true));
    }

    [Fact]
    public void AFontOverrideChangesTheLoadedTableAndRaisesTheLoadEvent()
    {
        var controller = Create();
        int events = 0;
        controller.OnLocalizationLoad += () => events++;
        var script = new Font("fonts/script.ttf");

        controller.OverrideLocaleFont(script, true);

        // The override is written into the loaded table itself, and the load event lets labels
        // pick up the new font.
        Assert.Same(script, english.boldFont);
        Assert.Equal(1, events);
    }

    [Fact]
    public void ALaterControllerHandsOverItsTablesAndReloadsTheStoredChoice()
    {
        var live = Create();
        var chapterKeys = Table("keys", SystemLanguageFixed.Unknown, "x");
        var chapterFrench = Table("fr", SystemLanguageFixed.French, "X");
        // The live controller has English loaded, and this changes just the stored choice. French
        // below therefore shows that the handover reloads from the setting.
        host.Settings.SetString("locale", "fr");

        var duplicate = Localizer(host, chapterKeys, chapterFrench);
        host.Step();

        Assert.Same(live, GameStatics.Running(host, () => LocalizationController.instance));
        // The duplicate's whole object is destroyed once its tables have passed to the live
        // controller, which stays the instance.
        Assert.True(duplicate.GameObject == null);
        // The key "x" exists just in the later controller's tables, so finding it proves that they
        // replaced the earlier ones.
        Assert.Equal("X", GameStatics.Running(host, () => LC.TR("x")));
        Assert.Equal(SystemLanguageFixed.French, GameStatics.Running(host, () => LC.LNG()));
    }
}
