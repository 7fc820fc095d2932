/*
 * Plays the main menu against a real launcher and settings store: clicks on the switches, chapter
 * choices and two kinds of reset. Build creates the switches and the menu panel, and the tests
 * then call the menu's click methods and read back settings, sprites and the current scene. Calls
 * that reach the game's static side go through GameStatics.Running, which makes the host current
 * for them. Chapters and resets work by storing flags and loading the launcher, so those tests
 * step on until it has acted on the flags. Two tests use a settings file on disk, to see what
 * another start would find.
 */
using System.Numerics;
using Mirthwick;
using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;
using Nightglass.Game.Tests.Quest.Items;

namespace Nightglass.Game.Tests.Flow;

/// <summary>The menu's switches and icons, its chapters and the two resets, on a small build like the game's.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// The sprites are told apart by reference, so their content does not matter.
    /// </summary>
    private static readonly Sprite On = Sprite.Create(new Texture(4, 4, "on"), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
    private static readonly Sprite Off = Sprite.Create(new Texture(4, 4, "off"), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));

    private readonly HeadlessHost h = new();

    public MainMenuTests()
    {
        var build = h.Host.Scenes.Build;
        build.Add("Launcher", s => s.CreateObject("Launcher").AddComponent<Launcher>().splashTime = 1f);
        // Five scenes, so that the first scenes of all three chapters, 1, 3 and 5, exist in the
        // build.
        for (int i = 1; i <= 5; i++)
        {
            build.Add("Scene" + i, _ => { });
        }
    }

    private sealed record Menu(MainMenu Main, Music Music, Sound Sound, Vibration Vibration, Image MusicImage, Image SoundImage, Image VibrationImage, GameObject ResetPanel);

    /// <summary>The switches on a game object, the menu on a panel that opens later, as the template has them.</summary>
    private Menu Build()
    {
        var game = h.CreateObject("Game");
        game.AddComponent<QuestGame>();
        var source = h.CreateObject("Music").AddComponent<AudioSource>();
        var music = game.AddComponent<Music>().With("audioSource", source);
        var sound = game.AddComponent<Sound>();
        var vibration = game.AddComponent<Vibration>();

        var panel = h.CreateObject("Panel");
        // The panel stays inactive until the menu has its icons and reset panel, because the menu
        // uses them when it is activated.
        panel.SetActive(false);
        var menu = panel.AddComponent<MainMenu>();
        (ToggleIcon Icon, Image Image) Icon(string name)
        {
            var go = h.CreateObject(name, panel.Transform);
            var image = go.AddComponent<Image>();
            var icon = go.AddComponent<ToggleIcon>();
            icon.onSprite = On;
            icon.offSprite = Off;
            return (icon, image);
        }

        var (musicIcon, musicImage) = Icon("MusicIcon");
        var (soundIcon, soundImage) = Icon("SoundIcon");
        var (vibrationIcon, vibrationImage) = Icon("VibrationIcon");
        // Active from the start, so the menu itself has to close it on opening.
        var reset = h.CreateObject("ResetPanel", panel.Transform);
        menu.musicIcon = musicIcon;
        menu.soundIcon = soundIcon;
        menu.vibrationIcon = vibrationIcon;
        menu.resetPanel = reset;
        panel.SetActive(true);
        return new Menu(menu, music, sound, vibration, musicImage, soundImage, vibrationImage, reset);
    }

    [Fact]
    public void The_icons_show_the_stored_states_when_the_menu_is_made_and_follow_every_switch()
    {
        // Only sound is stored as off. Music and vibration have no key and count as on.
        h.Settings.SetInt("sound", 0);
        var m = Build();

        // The icons had no image of their own set: each found it when first switched.
        Assert.Same(On, m.MusicImage.Sprite);
        Assert.Same(Off, m.SoundImage.Sprite);
        Assert.Same(On, m.VibrationImage.Sprite);

        m.Main.OnMusicClick();
        m.Main.OnSoundClick();
        Assert.Equal((0, 1), (h.Settings.GetInt("music", -1), h.Settings.GetInt("sound", -1)));
        Assert.Same(Off, m.MusicImage.Sprite);
        Assert.Same(On, m.SoundImage.Sprite);
        // Turning music off also disables the audio source, not just the stored value.
        Assert.False(m.Music.Source!.Enabled);
    }

    [Fact]
    public void Vibration_vibrates_once_only_when_it_has_just_been_turned_on()
    {
        var m = Build();
        // Counted after the menu is built, so that only the two clicks are measured.
        int before = h.Host.Device.VibrationCount;

        // Vibration is on by default, so the first click turns it off and must stay still; the
        // second turns it on and adds exactly one.
        m.Main.OnVibrationClick();
        Assert.Equal((0, before), (h.Settings.GetInt("vibration", -1), h.Host.Device.VibrationCount));
        Assert.Same(Off, m.VibrationImage.Sprite);

        m.Main.OnVibrationClick();
        Assert.Equal((1, before + 1), (h.Settings.GetInt("vibration", -1), h.Host.Device.VibrationCount));
    }

    [Fact]
    public void The_menu_opens_without_the_reset_confirmation_even_when_left_with_it_open()
    {
        var m = Build();
        m.Main.OnOpenResetClick();
        Assert.True(m.ResetPanel.ActiveSelf);

        // Continue hides the whole panel with the confirmation still open inside it. ActiveSelf
        // ignores the parent, so the last check shows that reopening the menu really closed it.
        m.Main.OnContinueClick();
        Assert.False(m.Main.GameObject.ActiveSelf);
        m.Main.GameObject.SetActive(true);
        Assert.False(m.ResetPanel.ActiveSelf);
    }

    /// <summary>
    /// Chapter 1 begins at scene 3 and chapter 2 at scene 5. Chapter 0 and the unknown chapter 7
    /// store -1, which the launcher turns into scene 1.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 1)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 5, 5)]
    [InlineData(7, -1, 1)]
    public void A_chapter_starts_fresh_through_the_launcher_at_its_first_scene(int chapter, int stored, int loaded)
    {
        var m = Build();
        h.Settings.SetString("inventory", "lamp:1");
        h.Settings.SetInt("MaxOpenChapter", 2);
        h.Settings.SetInt("music", 0);

        GameStatics.Running(h, () => m.Main.OnChooseChapterClick(chapter));
        // The click only leaves orders for the launcher: erase the progress, load this scene, skip
        // the splash. The default of -9 is used by none of them, so a missing key cannot pass.
        Assert.Equal((0, stored, 1), (h.Settings.GetInt("IsFirstRun", -9), h.Settings.GetInt("LastLoadedScene", -9), h.Settings.GetInt("ChapterLoadFromMenu", -9)));
        h.Step();
        Assert.Equal("Launcher", h.Scene.Name);

        // The launcher erases the progress and loads the chapter in its second frame, without the splash.
        h.Step(2);
        Assert.Equal(loaded, h.Scene.BuildIndex);
        Assert.False(h.Settings.HasKey("inventory"));
        // The highest open chapter and the music switch outlive the erase that removed the
        // inventory.
        Assert.Equal((2, 0), (h.Settings.GetInt("MaxOpenChapter", -9), h.Settings.GetInt("music", -9)));
    }

    [Fact]
    public void Chapter_buttons_take_taps_only_up_to_the_highest_open_chapter()
    {
        var chosen = new List<int>();
        // Makes a chapter button that notes its index when a tap is accepted. It is inactive until
        // its index is set, because the button compares that with the highest open chapter when it
        // is shown.
        ChooseChapterButton Chapter(int index)
        {
            var go = h.CreateObject("Chapter" + index);
            go.SetActive(false);
            var button = go.AddComponent<Button>();
            var chapter = go.AddComponent<ChooseChapterButton>();
            chapter.button = button;
            chapter.canvasGroup = go.AddComponent<CanvasGroup>();
            chapter.index = index;
            chapter.OnChoose.AddListener(() => chosen.Add(index));
            go.SetActive(true);
            return chapter;
        }

        var buttons = new[] { Chapter(0), Chapter(1), Chapter(2) };
        foreach (var b in buttons)
        {
            b.button!.Click();
        }

        // Nothing is stored yet, so chapter 0 alone is open; the other two ignore the tap and are
        // dimmed to a quarter.
        Assert.Equal([0], chosen);
        Assert.Equal([1f, 0.25f, 0.25f], buttons.Select(b => b.canvasGroup!.Alpha));

        // Unlocks never lower the highest open chapter; a button reads it each time it is shown.
        GameStatics.Add<UnlockChapter>(h, "Unlock2", u => u.index = 2);
        GameStatics.Add<UnlockChapter>(h, "Unlock1", u => u.index = 1);
        Assert.Equal(2, h.Settings.GetInt("MaxOpenChapter", -1));
        foreach (var b in buttons)
        {
            // Without hiding and showing it, a button would keep the state it read before the
            // unlocks.
            b.GameObject.SetActive(false);
            b.GameObject.SetActive(true);
            b.button!.Click();
        }

        // The first 0 is from the earlier round, and the second round adds 0, 1 and 2.
        Assert.Equal([0, 0, 1, 2], chosen);
    }

    [Fact]
    public void A_progress_reset_from_a_later_scene_starts_the_game_from_its_beginning_after_a_restart()
    {
        string dir = Directory.CreateTempSubdirectory("ng-menu").FullName;
        try
        {
            string file = Path.Combine(dir, "settings.txt");
            // Two hosts that open the same file one after the other stand for two runs of the
            // game.
            var first = new HeadlessHost(new Nightglass.Engine.Storage.SettingsStore(file));
            first.Host.Scenes.Build.Add("Launcher", s => s.CreateObject("Launcher").AddComponent<Launcher>().splashTime = 1f);
            for (int i = 1; i <= 5; i++)
            {
                // The scene callback runs later, when the loop is over. Capturing i itself would
                // give each scene the final value 6.
                int index = i;
                first.Host.Scenes.Build.Add("Scene" + i, s =>
                {
                    s.CreateObject("Game").AddComponent<QuestGame>();
                    var mark = s.CreateObject("Mark");
                    // The mark stores its index when it is enabled, so the index has to be set
                    // first.
                    mark.SetActive(false);
                    mark.AddComponent<LaunchThisScene>().index = index;
                    mark.SetActive(true);
                });
            }

            // Loading scene 4 makes its mark store 4 as the scene to resume, which the reset must
            // override.
            Assert.True(first.Host.Scenes.LoadNow(4));
            first.Settings.SetString("inventory", "crowbar:1");
            first.Settings.SetInt("music", 0);
            first.Settings.SetInt("volume.sound", 40);
            first.Settings.SetInt("fullscreen", 1);
            first.Settings.SetInt("rated", 1);
            var game = first.Scene.RootObjects.First(o => o.Name == "Game").GetComponent<QuestGame>()!;
            GameStatics.Running(first, game.Reset);
            first.Step();
            Assert.Equal(0, first.Scene.BuildIndex);
            first.Host.Quit();

            // The player quits on the splash; the next start still erases the progress and begins at scene 1.
            var second = new HeadlessHost(new Nightglass.Engine.Storage.SettingsStore(file));
            second.Host.Scenes.Build.Add("Launcher", s => s.CreateObject("Launcher").AddComponent<Launcher>().splashTime = 1f);
            for (int i = 1; i <= 5; i++)
            {
                second.Host.Scenes.Build.Add("Scene" + i, _ => { });
            }

            Assert.True(second.Host.Scenes.LoadNow(0));
            // 1.2 seconds is longer than the 1 second splash.
            second.Run(1.2f);
            Assert.Equal(1, second.Scene.BuildIndex);
            Assert.False(second.Settings.HasKey("inventory"));
            Assert.False(second.Settings.HasKey("rated"));
            // Never set, so the erase must not create it while it carries the other volume over.
            Assert.False(second.Settings.HasKey("volume.music"));
            Assert.Equal((0, 40, 1), (second.Settings.GetInt("music", -1), second.Settings.GetInt("volume.sound", -1), second.Settings.GetInt("fullscreen", -1)));
        }
        finally
        {
            // Runs even when a check fails, so that no temporary folder is left behind.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_full_erase_forgets_settings_and_unlocks_too_and_the_launcher_starts_anew()
    {
        var m = Build();
        h.Settings.SetInt("MaxOpenChapter", 2);
        h.Settings.SetInt("LastLoadedScene", 4);
        h.Settings.SetInt("IsFirstRun", 1);
        // Stores sound as 0, so the 1 expected at the end can only come from the defaults.
        m.Main.OnSoundClick();
        var reset = GameStatics.Add<ResetProgress>(h, "Reset");

        GameStatics.Running(h, reset.Reset);
        h.Step();
        Assert.Equal("Launcher", h.Scene.Name);
        h.Run(1.2f);

        Assert.Equal(1, h.Scene.BuildIndex);
        // The same five keys and values as after a fresh install. Unlike the progress reset, this
        // one sets the highest open chapter back to 0 and the switches back to on.
        Assert.Equal(
            new Dictionary<string, int> { ["MaxOpenChapter"] = 0, ["LastLoadedScene"] = -1, ["music"] = 1, ["sound"] = 1, ["vibration"] = 1 },
            h.Settings.Keys.ToDictionary(k => k, k => h.Settings.GetInt(k, int.MinValue)));
    }

    [Fact]
    public void The_full_erase_settles_the_live_language_again_as_on_a_first_start()
    {
        // The device speaks French while the stored choice is Russian, 30, so the two sources give
        // different answers.
        h.Host.Device.Culture = new System.Globalization.CultureInfo("fr-FR");
        h.Settings.SetInt("translation.language", 30);
        var controller = Nightglass.Game.Tests.Translation.Translations.Controller(h, Nightglass.Game.Tests.Translation.TranslationContainerTests.Container(
            ["title"],
            (Velquist.Translation.SystemLanguageFixed.English, ["Nightglass"]),
            (Velquist.Translation.SystemLanguageFixed.French, ["Verre de nuit"]),
            (Velquist.Translation.SystemLanguageFixed.Russian, ["Ночное стекло"])));
        Assert.Equal(30, controller.selectedLanguage);
        var reset = GameStatics.Add<ResetProgress>(h, "Reset");

        GameStatics.Running(h, reset.Reset);

        // No frame is stepped in between: the reset itself must move the live controller to the
        // device's language, 14, and store it.
        Assert.Equal(14, controller.selectedLanguage);
        Assert.Equal(14, h.Settings.GetInt("translation.language", -1));
    }

    [Fact]
    public void What_the_player_set_in_the_menu_is_on_disk_once_the_menu_closes()
    {
        string dir = Directory.CreateTempSubdirectory("ng-menu-save").FullName;
        try
        {
            string file = Path.Combine(dir, "settings.txt");
            // The file-backed store has to be in place before the menu is built, so that the
            // switches work on it.
            h.Host.Settings = new Nightglass.Engine.Storage.SettingsStore(file);
            var m = Build();
            m.Main.OnMusicClick();
            // A second store on the same file sees only what is on disk. The click is not there
            // yet, so music still reads 1; closing the menu writes the 0.
            Assert.Equal(1, new Nightglass.Engine.Storage.SettingsStore(file).GetInt("music", 1));

            m.Main.OnContinueClick();
            Assert.Equal(0, new Nightglass.Engine.Storage.SettingsStore(file).GetInt("music", 1));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
