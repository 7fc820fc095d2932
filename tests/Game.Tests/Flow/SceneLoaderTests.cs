/*
 * Tests when SceneLoader covers the screen and changes the scene, by writing a timeline of taps,
 * covers and loads. Build registers Launcher as 0 and Epilogue as 1, puts a configured loader into
 * Epilogue and loads it. Run then steps fixed frames, injects taps and adds "time event" lines to
 * the shared list, which the tests compare as a whole. The frame counter lives as long as the
 * test, so a second Run goes on from the first.
 */
using System.Globalization;
using Nightglass.Engine;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Flow;

public sealed class SceneLoaderTests
{
    private const float Dt = 0.05f;
    private readonly HeadlessHost host = new();
    private readonly Material material = new("PostEffect");
    private readonly List<string> events = [];
    private SceneLoader loader = null!;
    private int frame;


    private string Now => (frame * Dt).ToString("0.00", CultureInfo.InvariantCulture);

    private void Build(float delay, bool waitForClick = false, bool withFade = true, Action<GameObject>? more = null)
    {
        // Run recognises a cover as the first drop of this value from 1, so it has to start there.
        material.SetFloat("_Fade", 1f);
        var build = host.Host.Scenes.Build;
        build.Add("Launcher", _ => { });
        build.Add("Epilogue", s =>
        {
            if (withFade)
            {
                s.CreateObject("Camera").AddComponent<CameraFade>().targetMaterial = material;
            }

            var go = s.CreateObject("Leave");
            // The object stays inactive while its fields and the extras from the callback are set,
            // so the loader does not start with half its settings.
            go.SetActive(false);
            loader = go.AddComponent<SceneLoader>();
            loader.TargetSceneId = 0;
            loader.DelayTime = delay;
            loader.waitForClick = waitForClick;
            more?.Invoke(go);
            go.SetActive(true);
        });
        host.Host.Scenes.SceneLoaded += s => events.Add($"{Now} load {s.Name}");
        host.Host.Scenes.LoadNow(1);
        // The handler has already recorded the load of Epilogue itself, which is not part of the
        // timeline.
        events.Clear();
    }

    private List<string> Run(float seconds, params float[] taps)
    {
        // Rounding turns a time into a whole frame despite float error: 1 s / 0.05 s is frame 20.
        var releases = taps.Select(t => (int)MathF.Round(t / Dt)).ToHashSet();
        float last = material.GetFloat("_Fade");
        // The limit is a time since Build, not a length: Run(0.5f) stops at frame 10, and
        // Run(1.6f) after it at frame 32.
        while (frame < (int)MathF.Round(seconds / Dt))
        {
            frame++;
            // The pointer is down only in the frame before a release. For a tap at 1.00 it is held
            // in frame 19 and up in frame 20.
            host.Host.Input.Inject(default, releases.Contains(frame + 1));
            if (releases.Contains(frame))
            {
                events.Add($"{Now} tap");
            }

            host.Step(1, Dt);
            float fade = material.GetFloat("_Fade");
            if (fade < last && last == 1f)
            {
                events.Add($"{Now} cover");
            }

            last = fade;
        }

        return events;
    }

    [Fact]
    public void ATapCutsTheDelayShortTheCoverStartsAtOnceAndTheSceneChangesAfterAMoment()
    {
        Build(delay: 3f);

        Assert.Equal(["1.00 tap", "1.00 cover", "2.25 load Launcher"], Run(4f, 1f));
    }

    [Fact]
    public void UntouchedItLeavesAfterTheDelay()
    {
        Build(delay: 3f);

        // From cover to load takes 1.25 s here, the same as after a tap (1.00 to 2.25) and with no
        // delay (0.05 to 1.30).
        Assert.Equal(["3.10 cover", "4.35 load Launcher"], Run(5f));
    }

    [Fact]
    public void WaitingForAClickTheTapThatCutTheDelayDoesNotCount()
    {
        Build(delay: 3f, waitForClick: true);

        Assert.Equal(["1.00 tap", "2.00 tap", "2.00 cover", "3.25 load Launcher"], Run(6f, 1f, 2f));
    }

    [Fact]
    public void WithNoDelayTheCoverStartsInTheFirstFrame()
    {
        Build(delay: 0f);

        Assert.Equal(["0.05 cover", "1.30 load Launcher"], Run(2f));
    }

    [Fact]
    public void WithoutACameraFadeItLeavesWithoutTheFade()
    {
        Build(delay: 0.5f, withFade: false);

        Run(2f);

        Assert.Equal(0, host.Scene.BuildIndex);
        Assert.True(host.HasLog(LogLevel.Warning, "no CameraFade"));
    }

    [Fact]
    public void TheFadeOfTheSceneIsFoundWhenNoneIsGivenAndTheItemIsAdvancedJustBeforeTheLoad()
    {
        QuestMultiInteractionItem? item = null;
        Build(delay: 0.2f, more: go =>
        {
            item = go.AddComponent<QuestMultiInteractionItem>();
            item.interactionStates = [new InteractionState(), new InteractionState()];
            loader.clickItemBeforeLoad = true;
            loader.questItem = item;
        });
        // Stays -1 if no load happens, so the final 1 proves both that the scene changed and that
        // the item had advanced by then.
        int atLoad = -1;
        host.Host.Scenes.SceneLoaded += _ => atLoad = item!.currentStateId;

        Run(0.5f);
        Assert.NotNull(loader.Fade);
        // The 0.2 s delay is over by 0.5 s, yet the item has not moved: it waits for the load, not
        // for the cover.
        Assert.Equal(0, item!.currentStateId);
        Run(1.6f);

        Assert.Equal(1, atLoad);
        Assert.Equal(0, host.Scene.BuildIndex);
    }
}
