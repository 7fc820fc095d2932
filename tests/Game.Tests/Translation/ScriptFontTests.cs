/*
 * Runs a live TranslationController with an AsianFontLoader beside it and records the font a label
 * has at each content update. The constructor makes a temporary content folder holding a Japanese
 * font file only and points the host's assets at it. Live then builds the controller, loader and
 * label for a stored language, and the tests switch language and compare the recorded fonts. The
 * chooser and menu tests start from the same setup and drive the switch through a button or menu
 * handler instead. Dispose deletes the folder.
 */
using Nightglass.Engine.Content;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;
using Velquist.Translation;
using static Nightglass.Game.Tests.Translation.TranslationContainerTests;

namespace Nightglass.Game.Tests.Translation;

/// <summary>The script-font loader beside the live controller, and the menu's language chooser.</summary>
public sealed class ScriptFontTests : IDisposable
{
    /// <summary>
    /// One shared instance, so a test can check by reference that the table's own font came back.
    /// </summary>
    private static readonly Font Latin = new("fonts/NotoSans-Regular.ttf");

    private readonly string dir = Directory.CreateTempSubdirectory("ng-fonts").FullName;
    private readonly HeadlessHost h = new();

    public ScriptFontTests()
    {
        Directory.CreateDirectory(Path.Combine(dir, "fonts"));
        // A single byte is enough because the tests look only at the font's path. The file's
        // presence is what separates the Japanese case from the Korean one, which has no file.
        File.WriteAllBytes(Path.Combine(dir, "fonts", "NotoSansJP-Regular.otf"), [0]);
        h.Host.Assets.Content = new ContentPaths(dir);
    }

    public void Dispose() => Directory.Delete(dir, true);

    private static TranslationContainer Texts()
    {
        var container = Container(
            ["title", "lang.name"],
            (SystemLanguageFixed.English, ["Nightglass", "English"]),
            (SystemLanguageFixed.Japanese, ["ナイトグラス", "日本語"]),
            (SystemLanguageFixed.Korean, ["나이트글라스", "한국어"]));
        // The Japanese and Korean tables get the Latin font too, so a different font in a result
        // can only have come from the loader.
        foreach (var data in container.datas)
        {
            data.font = Latin;
        }

        return container;
    }

    private (TranslationController Controller, List<Font?> Rendered) Live(int language)
    {
        // The controller reads the stored language as it wakes, so this has to be written before
        // the object is activated.
        h.Settings.SetInt("translation.language", language);
        var go = h.CreateObject("Translation");
        // Kept inactive until the containers are assigned and the loader is attached, because the
        // controller loads its language on waking.
        go.SetActive(false);
        var controller = go.AddComponent<TranslationController>();
        controller.containers = [Texts()];
        go.AddComponent<AsianFontLoader>();
        go.SetActive(true);

        var text = h.CreateObject("Title").AddComponent<Text>();
        var label = text.GameObject.AddComponent<LocalazableUIText>();
        label.key = "title";
        var rendered = new List<Font?>();
        // Reads the font at the moment of each update, so the list holds one entry per render, in
        // order.
        label.OnContentUpdate = () => rendered.Add(text.Font);
        // The label's first recorded render happens in this step; without it the list would come
        // back empty.
        h.Step();
        return (controller, rendered);
    }

    [Fact]
    public void Japanese_texts_take_the_packaged_font_once_per_switch_and_English_gets_the_table_font_back()
    {
        var (controller, rendered) = Live((int)SystemLanguageFixed.English);
        Assert.Equal([Latin], rendered);

        GameStatics.Running(h, () => controller.LoadLocalization((int)SystemLanguageFixed.Japanese));
        var japanese = controller.GetFont(false);
        Assert.Equal("fonts/NotoSansJP-Regular.otf", japanese?.Path);
        Assert.Same(japanese, controller.GetFont(true));
        // One new entry for the switch: the label is not drawn first in the Latin font and then
        // again in the Japanese one.
        Assert.Equal([Latin, japanese], rendered);

        GameStatics.Running(h, () => controller.LoadLocalization((int)SystemLanguageFixed.English));
        Assert.Equal([Latin, japanese, Latin], rendered);
    }

    [Fact]
    public void A_first_load_in_Japanese_gets_the_font_when_the_loader_joins()
    {
        var (controller, rendered) = Live((int)SystemLanguageFixed.Japanese);

        Assert.Equal("fonts/NotoSansJP-Regular.otf", controller.GetFont(false)?.Path);
        // Checks the last render only, since the controller may load its language before the
        // loader has joined.
        Assert.Equal("fonts/NotoSansJP-Regular.otf", rendered[^1]?.Path);
    }

    [Fact]
    public void A_script_font_missing_from_the_content_leaves_the_table_font()
    {
        var (controller, rendered) = Live((int)SystemLanguageFixed.English);

        // There is no Korean font file in this content folder.
        GameStatics.Running(h, () => controller.LoadLocalization((int)SystemLanguageFixed.Korean));

        Assert.Same(Latin, controller.GetFont(false));
        // The second Latin entry shows that the switch to Korean still took place and redrew the
        // label, although no script font was found.
        Assert.Equal([Latin, Latin], rendered);
    }

    [Theory]
    [InlineData(SystemLanguageFixed.Chinese, "Fonts/NotoSansSC-Regular")]
    [InlineData(SystemLanguageFixed.ChineseSimplified, "Fonts/NotoSansSC-Regular")]
    [InlineData(SystemLanguageFixed.ChineseTraditional, "Fonts/NotoSansSC-Regular")]
    [InlineData(SystemLanguageFixed.Japanese, "Fonts/NotoSansJP-Regular")]
    [InlineData(SystemLanguageFixed.Korean, "Fonts/NotoSansKR-Regular")]
    [InlineData(SystemLanguageFixed.Russian, null)]
    public void Each_script_has_its_resource(SystemLanguageFixed language, string? path) =>
        Assert.Equal(path, AsianFontLoader.GetAsianFontResourcePath((int)language));

    [Fact]
    public void The_chooser_offers_every_language_of_the_tables_by_its_own_name_and_loads_the_one_tapped()
    {
        var (controller, _) = Live((int)SystemLanguageFixed.English);
        var template = h.CreateObject("LanguageButton");
        template.SetActive(false);
        template.AddComponent<Button>();
        h.CreateObject("Caption", template.Transform).AddComponent<Text>();

        var chooser = GameStatics.Add<LanguageChooser>(h, "Language", c => c.buttonTemplate = template);
        h.Step();

        var buttons = chooser.Transform.Children.Select(t => t.GameObject).ToList();
        Assert.Equal(["English", "Japanese", "Korean"], buttons.Select(b => b.Name));
        Assert.Equal(["English", "日本語", "한국어"], buttons.Select(b => b.GetComponentInChildren<Text>(true)!.Content));
        // The current language is still English here, so the caption must get the font of the
        // language it names, not that of the selected one.
        Assert.Equal("fonts/NotoSansJP-Regular.otf", buttons[1].GetComponentInChildren<Text>(true)!.Font?.Path);

        GameStatics.Running(h, () => buttons[2].GetComponent<Button>()!.Click());
        Assert.Equal((int)SystemLanguageFixed.Korean, controller.selectedLanguage);
        // The default of -1 matches no expected language, so a value that was not stored fails the
        // check.
        Assert.Equal((int)SystemLanguageFixed.Korean, h.Settings.GetInt("translation.language", -1));
    }

    [Fact]
    public void The_loader_of_a_later_scene_stays_idle_and_the_menu_steps_to_the_next_language()
    {
        var (controller, rendered) = Live((int)SystemLanguageFixed.English);
        // A second controller and loader, as a later scene would bring, join while the first pair
        // is live.
        var later = h.CreateObject("Translation");
        later.SetActive(false);
        later.AddComponent<TranslationController>().containers = [Texts()];
        later.AddComponent<AsianFontLoader>();
        later.SetActive(true);
        h.Step(2);
        // Drops the renders made while the second object joined, so the list below counts the menu
        // click alone.
        rendered.Clear();

        var menu = GameStatics.Add<MainMenu>(h, "Menu");
        GameStatics.Running(h, menu.OnLanguageClick);

        // English (10) is followed by Japanese (22): one render, in the Japanese font the live loader installed.
        Assert.Equal((int)SystemLanguageFixed.Japanese, controller.selectedLanguage);
        Assert.Equal(["fonts/NotoSansJP-Regular.otf"], rendered.Select(f => f?.Path));
    }
}
