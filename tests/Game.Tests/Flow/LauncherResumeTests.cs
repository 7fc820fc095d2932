/*
 * Starts the launcher with different stored scenes in a build of three, indexes 0 to 2, and checks
 * which scene is current once the splash time has passed. The settings are written before scene 0
 * is loaded, and the log then tells whether the launcher had to fall back.
 */
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Flow;

/// <summary>A stored scene to resume that this build cannot show must not leave the player on a dark screen.</summary>
public sealed class LauncherResumeTests
{
    private const float Splash = 2f;
    private readonly HeadlessHost host = new();

    public LauncherResumeTests()
    {
        var build = host.Host.Scenes.Build;
        build.Add("Launcher", s => s.CreateObject("Launcher").AddComponent<Launcher>().splashTime = Splash);
        build.Add("Splash", _ => { });
        build.Add("Cottage", _ => { });
    }

    /// <summary>
    /// 3 is the first index past the build, and 0 is the launcher, which would only load itself
    /// again. The extremes are tried with the menu flag set, the path that skips the splash.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(99, false)]
    [InlineData(int.MaxValue, true)]
    [InlineData(-2, true)]
    [InlineData(0, false)]
    public void A_stored_scene_outside_the_build_or_the_launcher_itself_falls_back_to_scene_one_with_a_warning(int stored, bool fromMenu)
    {
        host.Settings.SetInt("IsFirstRun", 1);
        host.Settings.SetInt("LastLoadedScene", stored);
        host.Settings.SetInt("ChapterLoadFromMenu", fromMenu ? 1 : 0);
        Assert.True(host.Host.Scenes.LoadNow(0));

        host.Step(2);
        host.Run(Splash + 0.1f);

        Assert.Equal(1, host.Scene.BuildIndex);
        // The space after the number keeps "stored scene 3" from matching a longer number such as
        // 30. Single also demands that the warning is given once.
        Assert.Single(host.LogEntries, e => e.Level == LogLevel.Warning && e.Message.Contains($"stored scene {stored} ", StringComparison.Ordinal));
        Assert.DoesNotContain(host.LogEntries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_stored_scene_of_the_build_is_resumed_without_a_word()
    {
        host.Settings.SetInt("IsFirstRun", 1);
        host.Settings.SetInt("LastLoadedScene", 2);
        Assert.True(host.Host.Scenes.LoadNow(0));

        host.Step(2);
        host.Run(Splash + 0.1f);

        Assert.Equal(2, host.Scene.BuildIndex);
        Assert.DoesNotContain(host.LogEntries, e => e.Level != LogLevel.Info);
    }
}
