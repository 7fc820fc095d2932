/*
 * Tests the route from one scene to another through the transition scene. One list, visited, takes
 * both the names of loaded scenes and the "release" requests, so a single comparison checks their
 * order. Build must run first in a test: it registers the scenes, enters Room and clears the list.
 */
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Flow;

public sealed class SceneTransitionTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> visited = new();

    public SceneTransitionTests()
    {
        host.Host.Scenes.SceneLoaded += s => visited.Add(s.Name);
        host.Host.Scenes.UnusedAssetsReleaseRequested += () => visited.Add("release");
    }

    private void Build(bool withTransition)
    {
        var build = host.Host.Scenes.Build;
        build.Add("Launcher", _ => { });
        build.Add("Room", _ => { });
        build.Add("Hall", _ => { });
        if (withTransition)
        {
            // Added last, so Launcher, Room and Hall keep the indexes 0, 1 and 2 with or without
            // it.
            build.Add("SceneTransition", s => s.CreateObject("Transition").AddComponent<SceneTransition>());
        }

        host.Host.Scenes.LoadNow("Room");
        visited.Clear();
    }

    [Fact]
    public void ALoadPassesThroughTheTransitionSceneReleasingMemoryBeforeTheTarget()
    {
        Build(withTransition: true);

        GameStatics.Running(host, () => SceneTransition.Load(2));
        host.Step(8);

        Assert.Equal(["SceneTransition", "release", "Hall"], visited);
        // With the load finished, the pending id is back at -1, which means no target.
        Assert.Equal(-1, GameStatics.Running(host, () => SceneTransition.PendingSceneId));
    }

    [Fact]
    public void TheSecondLoadBeforeTheTransitionStartsWins()
    {
        Build(withTransition: true);

        GameStatics.Running(host, () => SceneTransition.Load(2));
        // Nothing is stepped between the two calls, so this replaces the target 2 before it is
        // used, and Hall is never visited.
        GameStatics.Running(host, () => SceneTransition.Load(0));
        host.Step(8);

        Assert.Equal(["SceneTransition", "release", "Launcher"], visited);
    }

    [Fact]
    public void WithoutATransitionSceneTheTargetLoadsDirectly()
    {
        Build(withTransition: false);

        GameStatics.Running(host, () => SceneTransition.Load(2));
        host.Step();

        Assert.Equal(["Hall"], visited);
        Assert.Equal(-1, GameStatics.Running(host, () => SceneTransition.PendingSceneId));
    }

    [Fact]
    public void WithNoPendingTargetTheGameStaysInTheTransitionScene()
    {
        Build(withTransition: true);

        // Entering the transition scene by name sets no target, so memory is still released but no
        // load follows.
        host.Host.Scenes.LoadScene("SceneTransition");
        host.Step(8);

        Assert.Equal(["SceneTransition", "release"], visited);
        Assert.Equal("SceneTransition", host.Scene.Name);
    }

    [Fact]
    public void ATargetOutsideTheBuildIsTheEnginesErrorAndTheGameStaysPut()
    {
        Build(withTransition: true);

        // The transition scene is entered before the bad index is tried, so that is where the game
        // remains.
        GameStatics.Running(host, () => SceneTransition.Load(42));
        host.Step(8);

        Assert.Equal("SceneTransition", host.Scene.Name);
        Assert.True(host.HasLog(Nightglass.Engine.Diagnostics.LogLevel.Error, "#42"));
    }
}
