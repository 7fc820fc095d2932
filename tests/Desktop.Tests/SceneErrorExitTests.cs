/*
 * Drives scene changes on a HeadlessHost and checks how CompositionRoot turns the outcome into an
 * exit code. Scenes are registered with builder functions, and one that throws SceneLoadException
 * plays the part of a broken scene file.
 */
using Nightglass.Engine;
using Nightglass.Engine.Testing;

namespace Nightglass.Desktop.Tests;

/// <summary>A scene that fails during play: the program shows the error screen, and quitting there is not a success.</summary>
public class SceneErrorExitTests
{
    [Fact]
    public void Quitting_on_the_error_screen_exits_non_zero_and_going_back_first_exits_zero()
    {
        var h = new HeadlessHost();
        h.Host.Scenes.Build.Add("Start", s => s.CreateObject("Start"));
        h.Host.Scenes.Build.Add("Broken", _ => throw new SceneLoadException(new SceneProblem("scenes/broken.yaml", 4, "speed", "'fast' is not a number")));
        var options = CommandLineOptions.Parse([], TextWriter.Null, TextWriter.Null, out _)!;
        Assert.True(CompositionRoot.OpenFirstScene(h.Host, options));

        h.Host.Scenes.LoadScene("Broken");
        h.Step();

        Assert.Equal(SceneErrorScreen.SceneName, h.Scene.Name);
        // Saving succeeded, so the 1 comes from the current scene alone: the error screen is still
        // showing.
        Assert.Equal(1, CompositionRoot.ExitCodeAfterRun(h.Host, saved: true));
        Assert.True(h.HasLog(Nightglass.Engine.Diagnostics.LogLevel.Error, "closed on the scene error screen"));

        h.PressKey("Enter");
        h.Step(2);

        Assert.Equal("Start", h.Scene.Name);
        Assert.Equal(0, CompositionRoot.ExitCodeAfterRun(h.Host, saved: true));
        // The same healthy scene gives 1 once saving fails, so zero needs both a good scene and a
        // good save.
        Assert.Equal(1, CompositionRoot.ExitCodeAfterRun(h.Host, saved: false));
    }

    [Fact]
    public void A_first_scene_that_fails_ends_the_program_without_the_error_screen()
    {
        var h = new HeadlessHost();
        h.Host.Scenes.Build.Add("Broken", _ => throw new SceneLoadException("scenes/broken.yaml: unreadable"));
        var options = CommandLineOptions.Parse([], TextWriter.Null, TextWriter.Null, out _)!;

        // The failure comes back as false, not as an exception.
        Assert.False(CompositionRoot.OpenFirstScene(h.Host, options));
        Assert.NotEqual(SceneErrorScreen.SceneName, h.Scene.Name);
    }
}
