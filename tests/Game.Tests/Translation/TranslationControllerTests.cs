/*
 * Drives a live TranslationController through its start, language switches, font choice and the
 * arrival of a second controller. Create wakes a controller on the headless host, and that wake
 * already picks and loads a language, so a test must set the device culture or stored language
 * first. Texts are then read through the TC shortcut inside GameStatics.Running. Most fixtures
 * come from TranslationContainerTests.Container, and languages are compared by number: 10 English,
 * 14 French, 30 Russian.
 */
using System.Globalization;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Velquist.Translation;
using static Nightglass.Game.Tests.Translation.TranslationContainerTests;

namespace Nightglass.Game.Tests.Translation;

public sealed class TranslationControllerTests
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Counts OnLocalizationLoad events. The load made while the controller wakes is not included,
    /// because Create subscribes after it.
    /// </summary>
    private int loads;

    /// <summary>
    /// Tables are deliberately not in number order, so a cycle that followed their position would
    /// give a different sequence.
    /// </summary>
    private static TranslationContainer Menu() => Container(
        ["menu.play", "lang.name"],
        (SystemLanguageFixed.Russian, ["Играть", "Русский"]),
        (SystemLanguageFixed.English, ["Play", "English"]),
        (SystemLanguageFixed.French, ["Jouer", "Français"]));

    private TranslationController Create(params TranslationContainer[] containers)
    {
        var controller = Translations.Controller(host, containers);
        controller.OnLocalizationLoad += () => loads++;
        return controller;
    }

    /// <summary>
    /// The menu has no German table, so de-DE falls back to 10, English.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", 14)]
    [InlineData("de-DE", 10)]
    [InlineData("ru-RU", 30)]
    public void AFirstRunTakesTheDeviceLanguageOrElseEnglish(string culture, int expected)
    {
        host.Host.Device.Culture = new CultureInfo(culture);

        var controller = Create(Menu());

        Assert.Equal(expected, controller.selectedLanguage);
        // The choice is stored on the first run as well, so the next start finds it.
        Assert.Equal(expected, host.Settings.GetInt("translation.language"));
        Assert.Same(controller, GameStatics.Running(host, () => TranslationController.instance));
    }

    /// <summary>
    /// Each tag leads to the simplified table, traditional and bare ones included, and not to the
    /// English fallback.
    /// </summary>
    [Theory]
    [InlineData("zh-CN")]
    [InlineData("zh-TW")]
    [InlineData("zh-HK")]
    [InlineData("zh-Hant")]
    [InlineData("zh-Hans")]
    [InlineData("zh")]
    public void AFirstRunInAnyChineseLocaleTakesSimplifiedChinese(string culture)
    {
        host.Host.Device.Culture = new CultureInfo(culture);

        var controller = Create(Container(
            ["menu.play"],
            (SystemLanguageFixed.English, ["Play"]),
            (SystemLanguageFixed.ChineseSimplified, ["开始"]),
            (SystemLanguageFixed.Japanese, ["プレイ"])));

        Assert.Equal((int)SystemLanguageFixed.ChineseSimplified, controller.selectedLanguage);
        Assert.Equal("开始", GameStatics.Running(host, () => TC.TR("menu.play")));
    }

    [Fact]
    public void ThePseudoLocaleShowsEveryEnglishTextLongerAccentedInBracketsInTheEnglishFontAndIsNeverOffered()
    {
        // The pseudo locale is reached here through the stored setting, so it must be written
        // before the controller wakes.
        host.Settings.SetInt("translation.language", PseudoLocale.Language);
        var container = Container(["menu.play", "hint.page"], (SystemLanguageFixed.English, ["Play", "Page {0} of {1}"]), (SystemLanguageFixed.French, ["Jouer", "Page {0} sur {1}"]));
        // Index 0 is the English table, whose font the pseudo locale is expected to borrow.
        container.datas[0].font = new Font("fonts/latin.ttf");

        var controller = Create(container);

        Assert.Equal(PseudoLocale.Language, controller.selectedLanguage);
        Assert.Equal(PseudoLocale.Transform("Play"), GameStatics.Running(host, () => TC.TR("menu.play")));
        Assert.Equal("fonts/latin.ttf", controller.GetFont(false)?.Path);

        // The language button moves on to a real language and never comes back to it.
        var seen = new HashSet<int>();
        // Four steps over two real languages go round the cycle more than once, so the pseudo
        // locale would turn up if it were part of it.
        for (int i = 0; i < 4; i++)
        {
            controller.LoadNextLocalization();
            seen.Add(controller.selectedLanguage);
        }

        Assert.Equal([10, 14], seen.Order());
    }

    /// <summary>
    /// "Play" has 4 letters, whose growth rounds up to 2: a doubled vowel and the tilde. With the
    /// two brackets that makes 4 + 2 + 2 = 8 characters. An empty text has no growth and gives just
    /// the brackets.
    /// </summary>
    [Theory]
    [InlineData("Play", "[Þļááý~]")]
    [InlineData("Skip the puzzle", "[Šķîîþ ţţĥé þþüžžžļéé~]")]
    [InlineData("Page {0} of {1}", "[Þáĝĝé {0} ööƒ {1}~]")]
    [InlineData("Line\nTwo", "[Ļîññé\nŢŢŵö~]")]
    [InlineData("", "[]")]
    [InlineData("夜镜", "[夜镜~]")]
    public void ThePseudoLocaleKeepsFormatItemsAndLineBreaksAndGrowsEachTextByForty(string english, string pseudo)
    {
        string shown = PseudoLocale.Transform(english);
        Assert.Equal(pseudo, shown);
        // Only letters count towards growth, so the digits and braces of {0} add nothing.
        // Ideographs are letters too: two of them grow by one.
        int letters = english.Count(char.IsLetter);
        Assert.Equal(english.Length + 2 + (int)Math.Ceiling(letters * PseudoLocale.Growth), shown.Length);
    }

    [Fact]
    public void ALaterRunTakesTheStoredLanguage()
    {
        // The French device culture would lead to 14, so getting 30 shows that the stored language
        // comes first.
        host.Host.Device.Culture = new CultureInfo("fr-FR");
        host.Settings.SetInt("translation.language", 30);

        var controller = Create(Menu());

        Assert.Equal(30, controller.selectedLanguage);
        Assert.Equal("Играть", GameStatics.Running(host, () => TC.TR("menu.play")));
        Assert.Equal(30, GameStatics.Running(host, () => TC.LNG()));
        Assert.Equal("Русский", controller.GetCurrentLanguageReadableName());
    }

    /// <summary>
    /// No controller is created here, and the shortcut answers with a fixed word instead of
    /// throwing.
    /// </summary>
    [Fact]
    public void WithoutAControllerTheShortcutSaysError() => Assert.Equal("error", GameStatics.Running(host, () => TC.TR("menu.play")));

    [Fact]
    public void TheFirstContainerWithTheKeyWinsAndAMissingKeyNamesTheLanguage()
    {
        var a = Container(["shared", "only.a"], (SystemLanguageFixed.English, ["from A", "A"]));
        var b = Container(["shared", "only.b"], (SystemLanguageFixed.English, ["from B", "B"]));
        // The order of the arguments is the order of the search, so a is asked for "shared" before
        // b.
        Create(a, b);

        Assert.Equal("from A", GameStatics.Running(host, () => TC.TR("shared")));
        Assert.Equal("B", GameStatics.Running(host, () => TC.TR("only.b")));
        Assert.Equal("nothing - no translation available for English", GameStatics.Running(host, () => TC.TR("nothing")));
    }

    [Fact]
    public void AnEmptyTextCountsAsFound()
    {
        var a = Container(["blank"], (SystemLanguageFixed.English, [""]));
        var b = Container(["blank"], (SystemLanguageFixed.English, ["from B"]));
        Create(a, b);

        // The blank text in the first container ends the search; the lookup does not go on to
        // "from B".
        Assert.Equal(string.Empty, GameStatics.Running(host, () => TC.TR("blank")));
    }

    [Fact]
    public void OneContainerLoadingIsEnoughAndEveryContainerIsAsked()
    {
        var a = Container(["a"], (SystemLanguageFixed.English, ["A"]));
        var b = Container(["b"], (SystemLanguageFixed.English, ["B"]), (SystemLanguageFixed.French, ["Bé"]));
        var controller = Create(a, b);

        // Only b has French, and one success is enough for the whole load to count.
        Assert.True(controller.LoadLocalization(14));
        Assert.Equal("Bé", GameStatics.Running(host, () => TC.TR("b")));
        // The failed load emptied a's map, so its key is reported missing and does not show the
        // old English text.
        Assert.Equal("a - no translation available for French", GameStatics.Running(host, () => TC.TR("a")));
    }

    [Fact]
    public void TheLanguageButtonCyclesTheFirstContainersLanguagesInNumberOrder()
    {
        // Starting at 14, the clicks lead to 30, wrap to 10 and return to 14.
        host.Settings.SetInt("translation.language", 14);
        var controller = Create(Menu());
        var go = host.CreateObject("Language");
        var button = go.AddComponent<Nightglass.Engine.UI.Button>();
        go.AddComponent<LoadNextTranslationButton>();

        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            button.Click();
            seen.Add(controller.selectedLanguage);
        }

        // Once its object is inactive, the button must no longer switch. A fourth change would
        // store 30 and raise the count to 4.
        go.SetActive(false);
        button.Click();

        Assert.Equal([30, 10, 14], seen);
        Assert.Equal(14, host.Settings.GetInt("translation.language"));
        Assert.Equal(3, loads);
    }

    [Fact]
    public void AFailedLoadKeepsLanguageStoredKeyAndFontsAndRaisesNothing()
    {
        var controller = Create(Menu());
        var font = new Font("fonts/override.ttf");
        controller.OverrideLocaleFont(font, false);
        // Overriding a font raises the load event too, so the counter is cleared before the load
        // under test.
        loads = 0;

        // The menu has no table for 15, so language, stored number and font override must stay as
        // they were.
        Assert.False(controller.LoadLocalization(15));

        Assert.Equal(10, controller.selectedLanguage);
        Assert.Equal(10, host.Settings.GetInt("translation.language"));
        Assert.Same(font, controller.GetFont(false));
        Assert.Equal(0, loads);
    }

    [Fact]
    public void AShortTableFailsThatLanguageAndTheStartFallsBackToEnglish()
    {
        host.Settings.SetInt("translation.language", 14);
        // French has one text for two keys, so its load fails although it is the stored language.
        var container = Container(["a", "b"], (SystemLanguageFixed.English, ["A", "B"]), (SystemLanguageFixed.French, ["A"]));

        var controller = Create(container);

        Assert.Equal(10, controller.selectedLanguage);
        Assert.Equal("B", GameStatics.Running(host, () => TC.TR("b")));
    }

    [Fact]
    public void AFontOverrideLastsUntilTheNextLanguageLoad()
    {
        var latin = new Font("fonts/latin.ttf");
        var latinBold = new Font("fonts/latin-bold.ttf");
        var container = Menu();
        // The menu's tables carry no fonts of their own, so requests reach these container
        // defaults.
        container.defaultFont = latin;
        container.defaultBoldFont = latinBold;
        var controller = Create(container);
        var script = new Font("fonts/script.ttf");

        // The flag selects the bold slot. The regular request below still gets the default font.
        controller.OverrideLocaleFont(script, true);
        Assert.Same(script, controller.GetFont(true));
        Assert.Same(latin, controller.GetFont(false));

        controller.LoadNextLocalization();
        Assert.Same(latinBold, controller.GetFont(true));
        Assert.Null(controller.overrideBoldFont);
        // One event for the override and one for the language load.
        Assert.Equal(2, loads);
    }

    [Fact]
    public void ABoldRequestFallsBackToTheLanguagesRegularFontBeforeTheDefaultBold()
    {
        var regular = new Font("fonts/fr.ttf");
        var defaultBold = new Font("fonts/bold.ttf");
        var container = Container(["a"], (SystemLanguageFixed.English, ["A"]), (SystemLanguageFixed.French, ["Â"]));
        container.datas[1].font = regular;
        container.defaultBoldFont = defaultBold;

        // French has a regular font but no bold one, and that regular font goes before the
        // container's default bold. English has neither, so the default bold is used. A regular
        // request does not take the bold default and gives null.
        Assert.Same(regular, container.GetFont(14, true));
        Assert.Same(defaultBold, container.GetFont(10, true));
        Assert.Null(container.GetFont(10, false));
    }

    [Fact]
    public void NoContainersIsAWarningAndNothingLoads()
    {
        var controller = Create();

        Assert.True(host.HasLog(LogLevel.Warning, "TranslationController: no containers provided!"));
        Assert.False(controller.LoadLocalization(10));
        Assert.Equal(0, loads);
        // With nothing loaded, no language is stored, so a later start still counts as a first
        // run.
        Assert.False(host.Settings.HasKey("translation.language"));
    }

    [Fact]
    public void ALaterControllerHandsItsContainersToTheLiveOneAndRemovesItsObject()
    {
        var live = Create(Menu());
        // Changes only the setting; the live controller keeps its language until the newcomer's
        // arrival makes it load again.
        host.Settings.SetInt("translation.language", 14);
        var chapter = Container(["menu.play"], (SystemLanguageFixed.French, ["Jouer encore"]));

        var duplicate = Translations.Controller(host, chapter);
        host.Step();

        Assert.Same(live, GameStatics.Running(host, () => TranslationController.instance));
        // Uses the == operator because Assert.Null would look only at the reference, and the
        // object was destroyed, not set to null.
        Assert.True(duplicate.GameObject == null);
        Assert.Equal(14, live.selectedLanguage);
        // Menu also has a French text for this key, "Jouer", so the text from the new container
        // takes precedence.
        Assert.Equal("Jouer encore", GameStatics.Running(host, () => TC.TR("menu.play")));
        // The live controller must not share the collection of the one that was removed.
        Assert.NotSame(duplicate.containers, live.containers);
    }

    [Fact]
    public void AControllerThatDoesNotOverrideLeavesTheLiveOneAlone()
    {
        var live = Create(Menu());

        var duplicate = GameStatics.Add<TranslationController>(host, "Other", c =>
        {
            // Set in the callback, before the component wakes, because the controller decides on
            // waking whether to hand its containers over.
            c.OverridePreviousSettings = false;
            c.containers = [Container(["menu.play"], (SystemLanguageFixed.English, ["Other"]))];
        });
        host.Step();

        Assert.Same(live, GameStatics.Running(host, () => TranslationController.instance));
        Assert.True(duplicate.GameObject == null);
        Assert.Equal("Play", GameStatics.Running(host, () => TC.TR("menu.play")));
    }

    [Fact]
    public void TheLiveControllerSurvivesSceneLoads()
    {
        // An empty scene, so the controller can only be there afterwards if it outlived the load.
        host.Host.Scenes.Build.Add("Next", _ => { });
        var live = Create(Menu());

        host.Host.Scenes.LoadNow(0);

        Assert.False(live == null);
        Assert.Same(live, GameStatics.Running(host, () => TranslationController.instance));
    }
}
