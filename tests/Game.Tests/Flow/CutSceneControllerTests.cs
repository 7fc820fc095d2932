/*
 * Plays cut-scenes from load to the next scene and compares the log of timed events with an
 * expected list. Play builds a fixture for one controller type and scene index and loads it; Run
 * then advances the clock for a number of seconds, taps at the given times and returns the log.
 * The last tests cover skipping, which is allowed only when the settings hold a mark that the
 * scene was seen before. They pass in their own host, so that the mark can be set beforehand or
 * carried over from an earlier run.
 */
using Nightglass.Engine.Storage;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Flow;

/// <summary>
/// Each cut-scene's whole sequence on a manual clock (frames of 0.05 s, lines "abcd" typed at 0.25 s a step, so a
/// line shown at t is wholly typed about a second later), as one list of what was seen: fades (the first frame
/// that shows them move), taps, lines shown and hidden, triggers and the scene load.
/// </summary>
public sealed class CutSceneControllerTests : IDisposable
{
    /// <summary>
    /// Holds the settings file of the test that restarts the program. xUnit creates the class anew
    /// for each test, so no two share a folder, and Dispose removes it with its contents.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("ng-cut").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// A host passed in keeps its settings, which is how a test makes a scene count as seen;
    /// without one the scene starts on a new host.
    /// </summary>
    private static CutSceneFixture<T> Play<T>(int index, HeadlessHost? host = null)
        where T : CutSceneController, new()
    {
        var fixture = new CutSceneFixture<T>(host ?? new HeadlessHost(), index);
        fixture.Load();
        return fixture;
    }

    [Fact]
    public void TheGraveUntouchedSwapsItsPicturesAfterAboutSevenSecondsAndThenWaitsForATapWithoutALimit()
    {
        var cut = Play<GraveSceneController>(1);

        // The run goes on to 120 s, so an end of the log at 7.35 shows that the wait for a tap has
        // no time limit.
        Assert.Equal(["0.05 clear", "5.10 cover", "7.35 clear", "7.35 picture 2"], cut.Run(120f));
    }

    [Fact]
    public void TheGraveWithTapsCoversAtOnceAndAfterTheNightPictureAsksForAFreshTap()
    {
        var cut = Play<GraveSceneController>(1);

        // The tap at 2.00 brings the cover forward from 5.10 to 2.05. After the second picture the
        // taps at 6.00 and 6.05 change nothing; only the one at 6.50 covers, and the load follows
        // 2.2 s later.
        Assert.Equal(
            [
                "0.05 clear", "2.00 tap", "2.05 cover", "4.25 clear", "4.25 picture 2",
                "6.00 tap", "6.05 tap", "6.50 tap", "6.50 cover", "8.70 load 2",
            ],
            cut.Run(10f, 2f, 6f, 6.05f, 6.5f));
    }

    [Fact]
    public void TheCrossingLeavesForOstrevainSquareByItself()
    {
        var cut = Play<OstrevainSceneController>(5);

        Assert.Equal(["0.05 clear", "5.10 cover", "7.30 load 6"], cut.Run(10f));
    }

    [Fact]
    public void HoneyATapCompletesALineAndASecondMovesOnHalfASecondLater()
    {
        var cut = Play<HoneySceneController>(8);

        // Line1 needs two taps: 2.50 completes it and 3.00 moves on, with Line2 at 3.50. Line2 has
        // typed itself out by 6.00, so one tap is enough there. After the last line the cover
        // comes a full second after the tap.
        Assert.Equal(
            [
                "0.05 clear",
                "2.30 state0", "2.30 show Line1", "2.50 tap", "3.00 tap",
                "3.50 state1", "3.50 show Line2", "6.00 tap",
                "6.50 state2", "6.50 show Line3", "6.70 tap", "7.00 tap",
                "8.00 cover", "8.00 hide", "10.20 load 9",
            ],
            cut.Run(11f, 2.5f, 3f, 6f, 6.7f, 7f));
    }

    [Fact]
    public void HoneysMemoryPlaysFourLinesThePresentNightWithoutALineAndTheLastLine()
    {
        var cut = Play<HoneyTransSceneController>(10);

        // At 8.00 the picture changes and Line4 goes away with nothing in its place; Line5 comes 2
        // s later without a tap.
        Assert.Equal(
            [
                "0.05 clear",
                "2.30 state0", "2.30 show Line1", "2.50 tap", "3.00 tap",
                "3.50 state1", "3.50 show Line2", "4.00 tap", "4.50 tap",
                "5.00 state2", "5.00 show Line3", "5.50 tap", "6.00 tap",
                "6.50 state3", "6.50 show Line4", "7.00 tap", "7.50 tap",
                "8.00 state4", "8.00 hide",
                "10.00 show Line5", "10.50 tap", "11.50 tap",
                "12.50 cover", "12.50 hide", "14.70 load 9",
            ],
            cut.Run(15f, 2.5f, 3f, 4f, 4.5f, 5.5f, 6f, 7f, 7.5f, 10.5f, 11.5f));
        Assert.Equal(1, cut.Host.Settings.GetInt(HoneyTransSceneController.MillDoorOpenKey));
    }

    [Fact]
    public void DawnBlinksSetsTheLightAndShowsItsOneLineOnly()
    {
        var cut = Play<FinalGoodSceneController>(13);

        // The cover from 3.25 to 3.95 is the blink. Line1 is fully typed well before 12.00, so the
        // single tap moves on.
        Assert.Equal(
            [
                "0.05 clear", "3.25 cover", "3.95 clear", "6.70 state1",
                "10.20 show Line1", "12.00 tap", "13.00 cover", "13.00 hide", "15.20 load 14",
            ],
            cut.Run(16f, 12f));
        Assert.Equal(EpilogueBeam.GoodEnding, cut.Host.Settings.GetInt(EpilogueBeam.EndingKey));
    }

    [Fact]
    public void TheNewspaperMovesOnAtOneTapPerLineTypedOrNotAndKeepsTheLastLineUnderTheCover()
    {
        var cut = Play<FinalBadSceneController>(15);

        // Each tap comes 0.2 to 0.5 s after its line appears, while it is still being typed, and
        // yet moves on. No hide is logged at the cover, unlike in the other scenes with lines.
        Assert.Equal(
            [
                "0.05 clear",
                "2.30 state1", "2.30 show Line1", "2.50 tap",
                "3.00 state2", "3.00 show Line2", "3.50 tap",
                "4.00 state3", "4.00 show Line3", "4.50 tap",
                "5.00 cover", "7.20 load 14",
            ],
            cut.Run(8f, 2.5f, 3.5f, 4.5f));
        Assert.Equal(EpilogueBeam.BadEnding, cut.Host.Settings.GetInt(EpilogueBeam.EndingKey));
    }

    [Fact]
    public void TheLastNewspaperLineIsCompletedByTheTapThatMovesOn()
    {
        var cut = Play<FinalBadSceneController>(15);

        // Stops at 4.6 s, after the tap at 4.50 and before the cover at 5.00. Line3 appeared at
        // 4.00 and would need until about 5.00 to type itself, so only the tap can have completed
        // it.
        cut.Run(4.6f, 2.5f, 3.5f, 4.5f);

        Assert.True(cut.Lines[2].Done);
        Assert.Equal("abcd", cut.Lines[2].targetText!.Content);
        Assert.True(cut.Lines[2].GameObject.ActiveSelf);
    }

    /// <summary>
    /// The wait for a tap that follows the wait for typed text is first tested in the next frame: a tap in the
    /// frame in which the line is done, or in the one after (the typed-text wait ends in one of them), does not
    /// also move on; a tap a frame later does.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void ATapInTheFrameTheTypedWaitEndsDoesNotAlsoMoveOn(int framesAfterDone, bool movesOn)
    {
        // A first run without taps measures when Line1 is done; a second, fresh run then places
        // its tap a whole number of frames after that moment.
        var probe = Play<HoneySceneController>(8);
        probe.Run(2.3f);
        float done = probe.RunUntilDone(probe.Lines[0]);

        var cut = Play<HoneySceneController>(8);
        float tap = done + (framesAfterDone * CutSceneFixture<HoneySceneController>.Dt);
        // One second after the tap is enough, as the next state follows a valid tap by half a
        // second.
        var events = cut.Run(tap + 1f, tap);

        Assert.Equal(movesOn, events.Any(e => e.EndsWith(" state1", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnUnseenCutSceneShowsNoSkipAndIsNotSkippedByAHoldOrTheKey()
    {
        var cut = Play<OstrevainSceneController>(5);
        cut.Run(0.5f);
        Assert.False(cut.Skip.Allowed);
        Assert.False(cut.Hint.ActiveSelf);

        // 40 frames of 0.05 s hold the pointer for 2 s, about twice what skips a seen scene, and
        // end well before this scene leaves by itself at 7.30.
        for (int i = 0; i < 40; i++)
        {
            cut.Host.Host.Input.Inject(default, true);
            cut.Host.Step(1, CutSceneFixture<OstrevainSceneController>.Dt);
        }

        cut.Host.PressKey("Escape");

        Assert.Equal(5, cut.Host.Scene.BuildIndex);
        Assert.False(cut.Controller.IsLeaving);
    }

    [Fact]
    public void ACutSceneSeenInAnEarlierRunIsSkippedByHoldingThePointer()
    {
        string file = Path.Combine(dir, "settings.json");
        var first = new HeadlessHost(new SettingsStore(file));
        var played = Play<OstrevainSceneController>(5, first);
        Assert.False(played.Skip.Allowed);
        // Past the load at 7.30, because leaving the scene is what stores the mark.
        played.Run(8f);
        Assert.Equal(6, first.Scene.BuildIndex);

        // The program starts again on the same data: the mark was written to disk when the scene was left.
        var second = new HeadlessHost(new SettingsStore(file));
        var cut = Play<OstrevainSceneController>(5, second);
        cut.Run(0.5f);
        Assert.True(cut.Skip.Allowed);
        Assert.True(cut.Hint.ActiveSelf);

        float dt = CutSceneFixture<OstrevainSceneController>.Dt;
        int frames = 0;
        // The limit of 100 frames keeps a hold that never skips from looping for ever; the range
        // check below then fails.
        while (!cut.Controller.IsLeaving && frames < 100)
        {
            second.Host.Input.Inject(default, true);
            second.Step(1, dt);
            frames++;
        }

        // The hold should take about one second, with room for a frame or two either way.
        Assert.InRange(frames * dt, 0.95f, 1.1f);
        Assert.False(cut.Hint.ActiveSelf);
        second.Host.Input.Inject(default, false);
        second.Run(CutSceneController.SkipLeaveDelay + 0.1f, dt);
        Assert.Equal(6, second.Scene.BuildIndex);
    }

    [Fact]
    public void ASeenCutSceneIsSkippedWithTheKeyAndALetGoHoldStartsOver()
    {
        var host = new HeadlessHost();
        // The mark is keyed by the controller's type name, so renaming the class would make the
        // scene count as unseen.
        host.Settings.SetInt("cutscene.seen." + nameof(HoneySceneController), 1);
        var cut = Play<HoneySceneController>(8, host);
        float dt = CutSceneFixture<HoneySceneController>.Dt;

        for (int i = 0; i < 3; i++)
        {
            // 15 frames hold for 0.75 s, so the bar should be about three quarters full. Three
            // such holds add up to 2.25 s and would skip the scene if the time were carried over.
            for (int f = 0; f < 15; f++)
            {
                host.Host.Input.Inject(default, true);
                host.Step(1, dt);
            }

            Assert.InRange(cut.Skip.fill!.LocalScale.X, 0.7f, 0.8f);
            host.Host.Input.Inject(default, false);
            // A single frame with the pointer up must empty the bar completely.
            host.Step(1, dt);
            Assert.Equal(0f, cut.Skip.fill.LocalScale.X);
        }

        Assert.False(cut.Controller.IsLeaving);

        host.PressKey("Escape");
        Assert.True(cut.Controller.IsLeaving);
        host.Run(1f, dt);
        // Scene 9 is also where this cut-scene leads when played out, but that takes over 10 s;
        // here only a few have passed.
        Assert.Equal(9, host.Scene.BuildIndex);
    }
}
