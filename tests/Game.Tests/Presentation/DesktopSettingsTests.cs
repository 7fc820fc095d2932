/*
 * Tests stored desktop settings, the camera shake, the build line and bound calls on a headless
 * host. The settings tests write values first, add the component that reads them, and then check
 * both its effect and what it stores back. The build line test uses a real temporary folder as the
 * content root, because the text comes from a file there.
 */
using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;
using Nightglass.Game.Tests.Quest.Items;
using Velquist.AutoBuilder;

namespace Nightglass.Game.Tests.Presentation;

/// <summary>The desktop's own settings (volumes, full screen), the camera shake, the build line, and calls with an argument.</summary>
public sealed class DesktopSettingsTests
{
    private readonly HeadlessHost h = new();

    [Fact]
    public void Volume_levels_scale_each_source_from_its_authored_volume_and_are_stored()
    {
        // Levels are stored as percentages. Sound at 50 turns the click's 0.8 into 0.4, while
        // music has no stored value and so plays at its full 0.6 with the slider at 1.
        h.Settings.SetInt("volume.sound", 50);
        var musicSource = h.CreateObject("MusicSource").AddComponent<AudioSource>();
        musicSource.Volume = 0.6f;
        var click = h.CreateObject("Click").AddComponent<AudioSource>();
        click.Volume = 0.8f;
        var music = GameStatics.Add<Music>(h, "Music", m => m.With("audioSource", musicSource));
        var slider = h.CreateObject("MusicVolume").AddComponent<Slider>();
        var volumes = GameStatics.Add<AudioVolumes>(h, "Volumes", v =>
        {
            v.music = music;
            v.musicSlider = slider;
        });
        h.Step();

        Assert.Equal((0.6f, 0.4f), (musicSource.Volume, click.Volume));
        Assert.Equal(1f, slider.Value);

        slider.Value = 0.25f;
        // Going up to 1 and back to 0.5 must give 0.4 again. Scaling the current volume instead of
        // the authored one would drift with each change.
        volumes.SetSoundLevel(1f);
        volumes.SetSoundLevel(0.5f);

        Assert.Equal((25, 50), (h.Settings.GetInt("volume.music", -1), h.Settings.GetInt("volume.sound", -1)));
        // 0.6 × 0.25 = 0.15, compared to five decimals because of float rounding.
        Assert.Equal(0.15f, musicSource.Volume, 5);
        Assert.Equal(0.4f, click.Volume, 5);
    }

    [Fact]
    public void The_stored_full_screen_is_asked_for_at_load_and_a_switch_by_the_window_keys_is_stored()
    {
        h.Settings.SetInt("fullscreen", 1);
        var display = GameStatics.Add<DisplaySettings>(h, "Display");
        Assert.Equal(true, h.Host.Screen.TakeFullScreenRequest());

        // The window reports full screen, then the player presses F11.
        h.Host.Screen.ReportFullScreen(true);
        // A frame must pass after each report, so the component sees full screen first and then
        // the change away from it, which it stores as 0.
        h.Step();
        h.Host.Screen.ReportFullScreen(false);
        h.Step();
        Assert.Equal(0, h.Settings.GetInt("fullscreen", -1));

        // The window was last reported as not full screen, so the switch asks for full screen and
        // stores that at once, without a frame in between.
        display.SwitchFullScreen();
        Assert.Equal(true, h.Host.Screen.RequestedFullScreen);
        Assert.Equal(1, h.Settings.GetInt("fullscreen", -1));
    }

    [Fact]
    public void Without_a_stored_choice_the_window_is_left_as_the_command_line_made_it()
    {
        GameStatics.Add<DisplaySettings>(h, "Display");
        h.Step();
        // Null means that nothing was requested, which is different from a request for a window.
        // No key is written either, so the next start is still without a choice.
        Assert.Null(h.Host.Screen.RequestedFullScreen);
        Assert.False(h.Settings.HasKey("fullscreen"));
    }

    [Fact]
    public void A_vibration_shakes_the_camera_briefly_and_leaves_it_where_it_was()
    {
        var go = h.CreateObject("Main Camera");
        var camera = go.AddComponent<Camera>();
        var shake = go.AddComponent<CameraShake>();
        h.Step();

        h.Host.Device.Vibrate();
        h.Step(3);
        Assert.True(shake.IsShaking);
        Assert.NotEqual(System.Numerics.Vector2.Zero, camera.ShakeOffset);

        // Runs a little beyond the duration, so the end of the shake does not depend on one exact
        // frame.
        h.Run(shake.duration + 0.1f);
        Assert.False(shake.IsShaking);
        Assert.Equal(System.Numerics.Vector2.Zero, camera.ShakeOffset);
    }

    /// <summary>
    /// A missing file and broken JSON both give the placeholder text and a warning. JSON that is
    /// readable but lacks fields gives empty parts and no warning: with only a commit the result is
    /// "\n-abc123-".
    /// </summary>
    [Theory]
    [InlineData(null, "no timestamp\nunknown store-unknown commit-unknown branch", true)]
    [InlineData("{\"branch\":\"main\",\"commit\":\"abc123\",\"store\":\"dev\",\"timestamp\":\"2026-12-24T15:00:00Z\",\"version\":\"0.1.0\"}", "0.1.0 2026-12-24T15:00:00Z\ndev-abc123-main", false)]
    [InlineData("{\"commit\":\"abc123\"}", "\n-abc123-", false)]
    [InlineData("{broken", "no timestamp\nunknown store-unknown commit-unknown branch", true)]
    public void The_build_line_shows_what_the_build_step_wrote(string? json, string shown, bool warned)
    {
        string dir = Directory.CreateTempSubdirectory("ng-build").FullName;
        try
        {
            if (json != null)
            {
                File.WriteAllText(Path.Combine(dir, "BuildInfo.json"), json);
            }

            // The content root must be set before BuildInfoText is added, because the text is
            // checked right after that, with no frame run.
            h.Host.Assets.Content = new Nightglass.Engine.Content.ContentPaths(dir);
            var text = GameStatics.Add<Text>(h, "BuildInfo");
            text.GameObject.AddComponent<BuildInfoText>();

            Assert.Equal(shown, text.Content);
            Assert.Equal(warned, h.HasLog(LogLevel.Warning, "Can't load build info! Reason:"));
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Has two overloads of one name, so the recorded strings show which one a bound call picked.
    /// </summary>
    public sealed class Counter : Behaviour
    {
        public List<string> Calls { get; } = [];

        public void Chapter(int index) => Calls.Add("Chapter(" + index + ")");

        public void Chapter() => Calls.Add("Chapter()");
    }

    [Fact]
    public void A_bound_call_with_an_argument_runs_the_method_that_takes_it()
    {
        var counter = h.CreateObject("Menu").AddComponent<Counter>();
        // Both calls name the same method, and only the first carries an argument, which selects
        // the overload with the int. Invoking twice shows that the calls run in their listed order
        // and can be repeated.
        var clicked = new ClickedEvent
        {
            calls =
            [
                new ClickedEvent.Call { target = counter.Transform, method = nameof(Counter.Chapter), arg = 2 },
                new ClickedEvent.Call { target = counter.Transform, method = nameof(Counter.Chapter) },
            ],
        };

        clicked.Invoke();
        clicked.Invoke();

        Assert.Equal(["Chapter(2)", "Chapter()", "Chapter(2)", "Chapter()"], counter.Calls);
    }
}
