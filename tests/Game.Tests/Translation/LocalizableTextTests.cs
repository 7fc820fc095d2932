/*
 * Checks the components that put translated text on a label: LocalazableUIText, which can be
 * served by either a TranslationController or a LocalizationController, and TranslatedUIText,
 * which follows the TranslationController alone. Tests create a controller first, then call
 * AddText, which wakes a label and runs one frame. The label starts with the text "before", and
 * the updates counter rises with each OnContentUpdate callback, so a test can tell a skipped
 * render from one that gave the same text.
 */
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;
using Velquist.Translation;
using static Nightglass.Game.Tests.Translation.TranslationContainerTests;

namespace Nightglass.Game.Tests.Translation;

public sealed class LocalizableTextTests
{
    private readonly HeadlessHost host = new();
    private readonly Font englishFont = new("fonts/latin.ttf");
    private readonly Font englishBold = new("fonts/latin-bold.ttf");
    private readonly Font russianFont = new("fonts/cyrillic.ttf");
    private int updates;

    /// <summary>
    /// The tables keep the order given, so datas[0] is English, the language loaded at the start,
    /// and datas[1] is Russian. Just English has a bold font.
    /// </summary>
    private TranslationController Controller()
    {
        var container = Container(
            ["menu.play", "intro", "blank"],
            (SystemLanguageFixed.English, ["Play", "Dark<br>woods", ""]),
            (SystemLanguageFixed.Russian, ["Играть", "Тёмный<br>лес", ""]));
        container.datas[0].font = englishFont;
        container.datas[0].boldFont = englishBold;
        container.datas[1].font = russianFont;
        return Translations.Controller(host, container);
    }

    /// <summary>
    /// The key, the callback and the caller's setup are applied while the object is inactive, so
    /// the first render already uses them and is counted.
    /// </summary>
    private (Text Text, T Component) AddText<T>(string key, Action<T>? setup = null)
        where T : LocalizedUIText, new()
    {
        var go = host.CreateObject("Label");
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        text.Content = "before";
        var component = go.AddComponent<T>();
        LocalizedUIText localized = component;
        localized.key = key;
        localized.OnContentUpdate = () => updates++;

        setup?.Invoke(component);
        go.SetActive(true);
        host.Step();
        return (text, component);
    }

    [Fact]
    public void ATextRendersBeforeItsFirstFrameAndOnEveryLanguageLoadWithTheLanguagesFont()
    {
        var controller = Controller();
        var (text, _) = AddText<LocalazableUIText>("menu.play");

        Assert.Equal("Play", text.Content);
        Assert.Same(englishFont, text.Font);

        controller.LoadNextLocalization();
        Assert.Equal("Играть", text.Content);
        Assert.Same(russianFont, text.Font);

        controller.LoadNextLocalization();
        Assert.Equal("Play", text.Content);
        // One update for the first render and one for each of the two language loads.
        Assert.Equal(3, updates);
    }

    [Fact]
    public void LineBreakMarksAndCapitalsApplyToEveryLine()
    {
        Controller();

        var (text, _) = AddText<LocalazableUIText>("intro", t => t.bCapital = true);

        // The <br> mark turns into a line break, and capitals reach the text on both sides of it.
        Assert.Equal("DARK\nWOODS", text.Content);
    }

    [Fact]
    public void AFormatWrapsTheTranslation()
    {
        Controller();

        var (text, component) = AddText<LocalazableUIText>("menu.play", t => t.format = "> {0} <");
        Assert.Equal("> Play <", text.Content);

        // Setting a format renders at once, with no frame in between.
        component.SetFormat("[{0}]");
        Assert.Equal("[Play]", text.Content);
    }

    [Fact]
    public void ABrokenFormatIsAWarningAndTheOldTextStays()
    {
        Controller();

        // The last brace is not closed, so formatting fails; the label must then keep its text and
        // raise no callback.
        var (text, _) = AddText<LocalazableUIText>("menu.play", t => t.format = "{1} and {");

        Assert.Equal("before", text.Content);
        Assert.True(host.HasLog(LogLevel.Warning, "invalid format"));
        Assert.Equal(0, updates);
    }

    [Fact]
    public void AnEmptyTranslationKeepsTheShownTextFontAndCallback()
    {
        Controller();
        var (text, _) = AddText<LocalazableUIText>("blank");

        Assert.Equal("before", text.Content);
        // An empty translation stops the whole update: the English font is not applied either.
        Assert.Null(text.Font);
        Assert.Equal(0, updates);
    }

    [Fact]
    public void SettingTheCurrentKeyAgainDoesNothing()
    {
        Controller();
        var (text, component) = AddText<LocalazableUIText>("menu.play");
        // A render would overwrite this text, so its survival shows that setting the same key did
        // nothing.
        text.Content = "changed by hand";

        component.SetKey("menu.play");
        Assert.Equal("changed by hand", text.Content);
        Assert.Equal(1, updates);

        component.SetKey("intro");
        Assert.Equal("Dark\nwoods", text.Content);
        Assert.Equal(2, updates);
    }

    [Fact]
    public void BoldTextsTakeTheBoldFontAndLocaleFontsCanBeTurnedOff()
    {
        Controller();

        var (bold, _) = AddText<LocalazableUIText>("menu.play", t => t.bBold = true);
        // This label turns the locale font off, so its font stays null although English has one.
        var (plain, _) = AddText<LocalazableUIText>("menu.play", t => t.bUseLocaleFont = false);

        Assert.Same(englishBold, bold.Font);
        Assert.Null(plain.Font);
    }

    [Fact]
    public void WithoutATranslationControllerTheLocalizationControllerServes()
    {
        // The stored choice has to be there before the controller is created, or Russian would not
        // be the table it starts with.
        host.Settings.SetString("locale", "ru");
        var russian = Translations.Table("ru", SystemLanguageFixed.Russian, "Играть");
        russian.font = russianFont;
        var localizer = Translations.Localizer(host, Translations.Table("keys", SystemLanguageFixed.Unknown, "menu.play"), Translations.Table("en", SystemLanguageFixed.English, "Play"), russian);

        var (text, _) = AddText<LocalazableUIText>("menu.play");
        Assert.Equal("Играть", text.Content);
        Assert.Same(russianFont, text.Font);

        // Russian is the last table, so the next one wraps round to English.
        localizer.LoadNextLocalization();
        Assert.Equal("Play", text.Content);
    }

    [Fact]
    public void ADestroyedTextLeavesTheControllerItJoinedEvenAfterAnotherServiceAppeared()
    {
        var localizer = Translations.Localizer(host, Translations.Table("keys", SystemLanguageFixed.Unknown, "menu.play"), Translations.Table("en", SystemLanguageFixed.English, "Play"), Translations.Table("fr", SystemLanguageFixed.French, "Jouer"));
        var (text, component) = AddText<LocalazableUIText>("menu.play");
        // A second service appears after the label has joined the first. On being destroyed, the
        // label must leave the controller it joined, not the one a fresh lookup might now find.
        Controller();

        Nightglass.Engine.Object.Destroy(component.GameObject);
        host.Step();
        localizer.LoadNextLocalization();

        // A label still subscribed would have changed to "Jouer" and counted a second update.
        Assert.Equal("Play", text.Content);
        Assert.Equal(1, updates);
    }

    [Fact]
    public void TranslatedTextFollowsOnlyTheTranslationController()
    {
        var controller = Controller();
        var (text, component) = AddText<TranslatedUIText>("intro", t => t.bCapital = true);
        Assert.Equal("DARK\nWOODS", text.Content);
        Assert.Same(englishFont, text.Font);

        controller.LoadNextLocalization();
        Assert.Equal("ТЁМНЫЙ\nЛЕС", text.Content);
        Assert.Same(russianFont, text.Font);

        component.SetKey("intro");
        // The two updates are the first render and the Russian load; setting the same key adds
        // none.
        Assert.Equal(2, updates);

        Nightglass.Engine.Object.Destroy(component.GameObject);
        host.Step();
        // The label is gone, so this load must not reach its callback and the count stays at 2.
        controller.LoadNextLocalization();
        Assert.Equal(2, updates);
    }

    [Fact]
    public void TranslatedTextWithoutAControllerShowsError()
    {
        var (text, _) = AddText<TranslatedUIText>("menu.play");

        Assert.Equal("error", text.Content);
    }
}
