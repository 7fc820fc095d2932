/*
 * Tests the screen that stands in for a scene that could not be loaded, on a headless host. xUnit
 * makes a new instance for each test, so the constructor gives each one its own host with a small
 * build whose "Hall" throws, with "Room" loaded and the error screen installed. The play tests ask
 * for Hall, step the host so the queued load runs and fails, then read the canvas of the scene
 * that took its place. The wording itself is checked without a host step, by passing failures
 * straight to Describe.
 */
using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;

namespace Nightglass.Game.Tests.Flow;

public sealed class SceneErrorScreenTests
{
    /// <summary>
    /// Shared by the throwing Hall builder and the Failures table, so the screen test and the text
    /// test expect the same wording from the same problem.
    /// </summary>
    private static readonly SceneProblem HallProblem = new("scenes/hall.yaml", 12, "targetScreenKey", "QuestNavigationItem has no field 'targetScreenKey'");

    private readonly HeadlessHost host = new();

    public SceneErrorScreenTests()
    {
        // The order of these calls fixes the build indexes: Launcher 0, Room 1, Hall 2. The load
        // by number 2 and the "(#2)" in the expected texts break if a scene is inserted before
        // Hall.
        var build = host.Host.Scenes.Build;
        build.Add("Launcher", s => s.CreateObject("Launcher"));
        build.Add("Room", s => s.CreateObject("Room"));
        build.Add("Hall", _ => throw new SceneLoadException(HallProblem));
        build.Add("SceneTransition", s => s.CreateObject("Transition").AddComponent<SceneTransition>());
        host.Host.Scenes.LoadNow("Room");
        SceneErrorScreen.Install(host.Host);
    }

    /// <summary>
    /// Single throws unless exactly one root is called "Canvas", so reading a text also checks that
    /// one canvas is there. The name must be found under that canvas, and the object must carry a
    /// Text.
    /// </summary>
    private string Shown(string name) => host.Scene.RootObjects.Single(r => r.Name == "Canvas").Transform.Find(name)!.GameObject.GetComponent<Text>()!.Content;

    [Fact]
    public void A_scene_that_fails_during_play_shows_where_its_file_is_wrong_and_the_log_has_it()
    {
        // This goes through the transition scene, as a load during play does, so several frames
        // are needed before Hall is built and fails. The direct LoadScene in the other tests needs
        // only one.
        SceneTransition.Load(host.Host, 2);
        host.Step(8);

        Assert.True(SceneErrorScreen.IsShowing(host.Host));
        Assert.Equal("Scene 'Hall' (#2)\nscenes/hall.yaml, line 12, field 'targetScreenKey':\nQuestNavigationItem has no field 'targetScreenKey'", Shown("Details"));
        Assert.True(host.HasLog(LogLevel.Error, "Scene 'Hall' failed to load: scenes/hall.yaml:12: QuestNavigationItem has no field"));
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("Enter")]
    public void The_player_goes_back_to_the_start_by_the_button_or_the_enter_key(string how)
    {
        host.Host.Scenes.LoadScene("Hall");
        host.Step();
        Assert.True(SceneErrorScreen.IsShowing(host.Host));

        if (how == "tap")
        {
            var button = host.Scene.RootObjects.Single(r => r.Name == "Canvas").Transform.Find("Back")!.GameObject.GetComponent<RectTransform>()!;
            // The tap lands on the centre of the button, worked out from its rectangle, so a
            // change of layout does not break the test.
            var rect = button.ScreenRect;
            host.TapScreen(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
        }
        else
        {
            host.PressKey("Enter");
        }

        host.Step(2);
        Assert.Equal("Launcher", host.Scene.Name);
        Assert.False(SceneErrorScreen.IsShowing(host.Host));
    }

    [Fact]
    public void The_error_screen_fits_no_scene_of_the_build_so_a_stored_resume_never_points_at_it()
    {
        host.Host.Scenes.LoadScene("Hall");
        host.Step();

        // An index of -1 marks a scene outside the build list, so it cannot be mistaken for one of
        // the scenes registered in the constructor.
        Assert.Equal(-1, host.Scene.BuildIndex);
        Assert.False(host.Host.Scenes.IsSceneInBuild(SceneErrorScreen.SceneName));
    }

    /// <summary>
    /// A problem's own file and line win over the failure's path, as the door.yaml row shows, and
    /// the message "x" is then left out. A null field drops the field part, a null problem falls
    /// back to path and message, and index -1 with no path leaves only the name.
    /// </summary>
    public static TheoryData<SceneLoadFailure, string> Failures => new()
    {
        { new SceneLoadFailure("Hall", 2, "scenes/hall.yaml", HallProblem, "x"), "Scene 'Hall' (#2)\nscenes/hall.yaml, line 12, field 'targetScreenKey':\nQuestNavigationItem has no field 'targetScreenKey'" },
        { new SceneLoadFailure("Hall", 2, "scenes/hall.yaml", new SceneProblem("templates/door.yaml", 3, null, "unknown type 'Dor'"), "x"), "Scene 'Hall' (#2)\ntemplates/door.yaml, line 3:\nunknown type 'Dor'" },
        { new SceneLoadFailure("Hall", 2, "scenes/hall.yaml", null, "the material could not be read"), "Scene 'Hall' (#2), scenes/hall.yaml:\nthe material could not be read" },
        { new SceneLoadFailure("Probe", -1, null, null, "boom"), "Scene 'Probe':\nboom" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_text_names_the_scene_the_file_the_line_and_the_field_when_known(SceneLoadFailure failure, string expected) => Assert.Equal(expected, SceneErrorScreen.Describe(failure));

    [Fact]
    public void The_screen_speaks_the_players_language_when_a_translation_controller_is_kept()
    {
        var container = Nightglass.Game.Tests.Translation.TranslationContainerTests.Container(
            ["ui.error.title", "ui.error.back"],
            (Velquist.Translation.SystemLanguageFixed.English, ["This part of the game could not be opened", "Back to the start"]),
            (Velquist.Translation.SystemLanguageFixed.Russian, ["Эту часть игры не удалось открыть", "Вернуться к началу"]));
        var controller = Nightglass.Game.Tests.Translation.Translations.Controller(host, container);
        host.Step();
        // The controller starts with the English texts, and one move to the next language brings
        // the Russian ones. It must come before the load, so the screen is built in that language.
        controller.LoadNextLocalization();

        host.Host.Scenes.LoadScene("Hall");
        host.Step(2);

        Assert.True(SceneErrorScreen.IsShowing(host.Host));
        Assert.Equal("Эту часть игры не удалось открыть", Shown("Title"));
        // The caption sits one level deeper, under the Back button, so it is reached in two steps
        // instead of through Shown.
        var caption = host.Scene.RootObjects.Single(r => r.Name == "Canvas").Transform.Find("Back")!.Find("Caption")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("Вернуться к началу", caption.Content);
    }
}
