/*
 * Drives the launcher through its start paths by storing settings, loading scene 0 and stepping a
 * headless host. IsFirstRun decides whether progress is erased, ChapterLoadFromMenu whether the
 * splash is skipped, and LastLoadedScene which scene comes next. Each test has a fresh host, so
 * nothing stored by one reaches another. The last tests cover two helpers: a component that marks
 * its scene for resuming and an object that survives scene loads.
 */
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Flow;

public sealed class LauncherTests
{
    private const float Splash = 2f;
    private readonly HeadlessHost host = new();

    public LauncherTests()
    {
        var build = host.Host.Scenes.Build;
        build.Add("Launcher", s => s.CreateObject("Launcher").AddComponent<Launcher>().splashTime = Splash);
        // The launcher takes index 0, so "Scene1" to "Scene7" have the build index in their name.
        for (int i = 1; i <= 7; i++)
        {
            build.Add("Scene" + i, _ => { });
        }
    }

    /// <summary>
    /// Settings the launcher should find must be stored before this call.
    /// </summary>
    private void Launch() => Assert.True(host.Host.Scenes.LoadNow(0));

    [Fact]
    public void AFreshInstallResetsThenLoadsTheFirstSceneAfterTheSplash()
    {
        Launch();

        host.Step(2);
        Assert.Equal("Launcher", host.Scene.Name);
        // The whole store is compared, so one key too many fails as well. A key that does not hold
        // an integer would show up as int.MinValue.
        Assert.Equal(
            new Dictionary<string, int> { ["MaxOpenChapter"] = 0, ["LastLoadedScene"] = -1, ["music"] = 1, ["sound"] = 1, ["vibration"] = 1 },
            host.Settings.Keys.ToDictionary(k => k, k => host.Settings.GetInt(k, int.MinValue)));

        // 1.9 seconds on top of the two frames is still short of the splash; the next 0.2 seconds
        // cross the 2 second mark.
        host.Run(Splash - 0.1f);
        Assert.Equal("Launcher", host.Scene.Name);
        host.Run(0.2f);
        Assert.Equal(1, host.Scene.BuildIndex);
    }

    [Fact]
    public void AKnownPlayerResumesTheStoredSceneWithoutAReset()
    {
        host.Settings.SetInt("IsFirstRun", 1);
        host.Settings.SetInt("LastLoadedScene", 7);
        host.Settings.SetString("inventory", "lamp:1");

        Launch();
        host.Step(2);
        host.Run(Splash + 0.1f);

        Assert.Equal(7, host.Scene.BuildIndex);
        Assert.Equal("lamp:1", host.Settings.GetString("inventory"));
    }

    [Fact]
    public void AMenuChoiceSurvivesTheResetAndLoadsInTheSecondFrame()
    {
        // 0 asks for the erase, just as a missing key does on a fresh install.
        host.Settings.SetInt("IsFirstRun", 0);
        host.Settings.SetInt("ChapterLoadFromMenu", 1);
        host.Settings.SetInt("LastLoadedScene", 5);
        host.Settings.SetString("inventory", "lamp:1");
        Launch();

        // The choice has to outlast the erase: after one frame the launcher is still current, and
        // the second frame loads scene 5.
        host.Step();
        Assert.Equal("Launcher", host.Scene.Name);
        host.Step();

        Assert.Equal(5, host.Scene.BuildIndex);
        // The flag is used up, so the next start shows the splash again. The default of -1 tells a
        // stored 0 from a missing key.
        Assert.Equal(0, host.Settings.GetInt("ChapterLoadFromMenu", -1));
        Assert.False(host.Settings.HasKey("inventory"));
    }

    [Fact]
    public void AMenuChoiceWithoutAResetStillSkipsTheSplash()
    {
        // 1 means a known player: the inventory stays, and the menu flag alone is enough to load
        // within two frames.
        host.Settings.SetInt("IsFirstRun", 1);
        host.Settings.SetInt("ChapterLoadFromMenu", 1);
        host.Settings.SetInt("LastLoadedScene", 3);
        host.Settings.SetString("inventory", "lamp:1");
        Launch();

        host.Step(2);

        Assert.Equal(3, host.Scene.BuildIndex);
        Assert.Equal("lamp:1", host.Settings.GetString("inventory"));
    }

    [Fact]
    public void TheResetKeepsExactlyTheChapterTheResumeSceneTheSwitchesTheLanguageAndTheCutScenesSeen()
    {
        // One key of each kind the game stores, with values that differ from the fresh-install
        // defaults where it matters, so that a kept value cannot be mistaken for a rewritten one.
        var settings = host.Settings;
        settings.SetInt("IsFirstRun", 0);
        settings.SetInt("ChapterLoadFromMenu", 0);
        settings.SetInt("MaxOpenChapter", 2);
        settings.SetInt("LastLoadedScene", 5);
        settings.SetInt("music", 0);
        settings.SetInt("sound", 1);
        settings.SetInt("vibration", 0);
        settings.SetInt("translation.language", 30);
        settings.SetString("locale", "ru");
        settings.SetInt("rated", 1);
        settings.SetString("inventory", "lamp:1");
        settings.SetInt("skill.GhostVision", 1);
        settings.SetString("Cottage/SceneVariables", "{\"Variables\":[]}");
        settings.SetInt("Cottage.Hall.door", 1);
        settings.SetInt("Cottage.Hall.boxconnector", 1);
        settings.SetString("Cottage.Hall.boxgame", "{\"states\":[1]}");
        settings.SetInt("cutscene.seen.GraveSceneController", 1);
        Launch();

        host.Step(2);

        // Seven keys remain. Inventory, skills, room states, the rating and the "locale" text are
        // gone, and so are the two flags that steer the launcher.
        Assert.Equal(
            new Dictionary<string, int> { ["MaxOpenChapter"] = 2, ["LastLoadedScene"] = 5, ["music"] = 0, ["sound"] = 1, ["vibration"] = 0, ["translation.language"] = 30, ["cutscene.seen.GraveSceneController"] = 1 },
            settings.Keys.ToDictionary(k => k, k => settings.GetInt(k, int.MinValue)));
    }

    [Fact]
    public void AStoreWithoutALanguageStaysWithoutOne()
    {
        Launch();
        var launcher = host.Host.Scenes.FindFirstObjectByType<Launcher>()!;
        host.Settings.SetInt("translation.language", 14);
        // Called directly, without a new launch: a stored 14 comes through the erase, and once the
        // key is deleted the next erase must not write a default in its place.
        launcher.ResetProgress();
        Assert.Equal(14, host.Settings.GetInt("translation.language"));

        host.Settings.DeleteKey("translation.language");
        launcher.ResetProgress();
        Assert.False(host.Settings.HasKey("translation.language"));
    }

    [Fact]
    public void TheLauncherItselfLoadsItsTargetDirectlyNotThroughTheTransition()
    {
        // Appended at index 8. A load that went through it would need that scene first, but after
        // two frames scene 4 must already be current.
        host.Host.Scenes.Build.Add("SceneTransition", s => s.CreateObject("Transition").AddComponent<SceneTransition>());
        host.Settings.SetInt("IsFirstRun", 1);
        host.Settings.SetInt("ChapterLoadFromMenu", 1);
        host.Settings.SetInt("LastLoadedScene", 4);
        Launch();

        host.Step(2);

        Assert.Equal(4, host.Scene.BuildIndex);
    }

    [Fact]
    public void AResumableSceneMarksItselfWhenEnabled()
    {
        var mark = GameStatics.Add<LaunchThisScene>(host, "Mark", m => m.index = 6);
        // Holds right after the component is added, with no frame stepped, so the mark is written
        // on enabling and not in an update.
        Assert.Equal(6, host.Settings.GetInt("LastLoadedScene"));

        host.Settings.SetInt("LastLoadedScene", 2);
        // Switching off and on again overwrites the 2, as when a player returns to the scene.
        mark.Enabled = false;
        mark.Enabled = true;
        Assert.Equal(6, host.Settings.GetInt("LastLoadedScene"));
        Assert.Single(host.Settings.Keys);
    }

    [Fact]
    public void AnIndestructibleObjectOutlivesSceneLoads()
    {
        var keeper = GameStatics.Add<IndestructibleObject>(host, "Keeper");

        host.Host.Scenes.LoadNow(1);
        host.Host.Scenes.LoadNow(2);

        // The local reference cannot turn null by itself; the comparison is there to catch an
        // object destroyed by one of the two loads.
        Assert.False(keeper == null);
        Assert.True(keeper.GameObject.ActiveInHierarchy);
    }
}
