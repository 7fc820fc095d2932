/*
 * Exercises the clock puzzle, which is won when the last five hours tapped match a code in order.
 * The model keeps two records, the sliding window of taps and the studs pressed so far, and the
 * tests check both, since a stud stays down after its hour has left the window. Taps go through
 * the view's ItemChanged, and restarts pass the store from Quit to a new rig.
 */
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;

namespace Nightglass.Game.Tests.Puzzles.Boards;

public class ClockTests
{
    /// <summary>
    /// Hours run from 1 to 12, while studs are indexed from 0, so hour 12 is stud 11.
    /// </summary>
    private static readonly int[] Code = [3, 7, 12, 5, 9];

    private static PuzzleRig<MiniGameClock, MiniGameClockView> Rig(SettingsStore? settings = null) => new(
        rig =>
        {
            rig.Model.answerData = new MiniGameClockData { answer = Code };
            rig.View.items = BoardPieces.Make(rig.F.H.Host, rig.PuzzleObject, "hour_", 12);
        },
        new PuzzleRigOptions { Settings = settings });

    private static void Tap(PuzzleRig<MiniGameClock, MiniGameClockView> rig, params int[] hours)
    {
        foreach (int h in hours)
        {
            rig.View.ItemChanged(rig.View.items[h - 1]!);
        }
    }

    [Theory]
    [InlineData(new[] { 4 }, new[] { 4 })]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, new[] { 3, 4, 5, 6, 7 })]
    [InlineData(new[] { 6, 6, 6, 6, 6, 6 }, new[] { 6, 6, 6, 6, 6 })]
    public void The_window_keeps_the_last_five_taps_oldest_first(int[] taps, int[] window)
    {
        var list = new List<int>();
        foreach (int t in taps)
        {
            // The rule changes the list in place: a sixth tap drops the oldest entry, and repeated
            // hours each take a place of their own.
            ClockRules.Tap(list, t);
        }

        Assert.Equal(window, list);
    }

    [Fact]
    public void A_stray_tap_then_the_code_wins_on_the_sixth_tap_once()
    {
        var rig = Rig();
        // The window is now full but begins with the stray 1. The next tap pushes that out and
        // leaves exactly the code.
        Tap(rig, 1, 3, 7, 12, 5);
        Assert.False(rig.Model.IsSolved);
        Tap(rig, 9);
        Assert.True(rig.Model.IsSolved);
        // Stud 1 is still down beside the five of the code, so the win depends on the window and
        // not on which studs are pressed.
        Assert.Equal("1 0 1 0 1 0 1 0 1 0 0 1", BoardPieces.States(rig.View.items));
        Assert.Equal(6, rig.Clicks);
        rig.F.H.Step();
        Assert.Single(rig.Keys.Delivered, "global.solved");
        Assert.All(rig.View.items, i => Assert.False(i!.Enabled));
    }

    [Fact]
    public void Taps_and_pressed_studs_come_back_after_a_restart_and_the_code_finishes_there()
    {
        var rig = Rig();
        Tap(rig, 3, 7, 12);
        var next = Rig(rig.Quit());
        Assert.Equal("0 0 1 0 0 0 1 0 0 0 0 1", BoardPieces.States(next.View.items));
        // The window has to return in its order, not just the studs, or the two taps that follow
        // could not complete the code.
        Assert.Equal([3, 7, 12], next.View.answerList);
        Tap(next, 5, 9);
        Assert.True(next.Model.IsSolved);
    }

    [Fact]
    public void A_won_clock_stays_won_across_restarts_and_takes_no_taps()
    {
        var rig = Rig();
        Tap(rig, 3, 7, 12, 5, 9);
        var next = Rig(rig.Quit());
        Assert.True(next.Model.IsSolved);
        Assert.All(next.View.items, i => Assert.False(i!.Enabled));
        Assert.Equal("{\"states\":[0,0,1,0,1,0,1,0,1,0,0,1],\"answer\":[3,7,12,5,9]}", next.Settings.GetString("study.connectorgame"));

        // Another save (the screen hidden or the game closed) keeps the win.
        var third = Rig(next.Quit());
        Assert.Equal("{\"states\":[0,0,1,0,1,0,1,0,1,0,0,1],\"answer\":[3,7,12,5,9]}", third.Settings.GetString("study.connectorgame"));
        Assert.Equal(1, third.Settings.GetInt("study.connectorconnector"));
    }

    [Fact]
    public void A_skip_presses_the_codes_studs_and_a_forced_win_hands_over_no_answer_record()
    {
        var rig = Rig();
        Tap(rig, 1);
        rig.Skip();
        // The skip adds the code's studs to those already down, so the earlier tap on 1 still
        // shows.
        Assert.Equal("1 0 1 0 1 0 1 0 1 0 0 1", BoardPieces.States(rig.View.items));

        var forced = Rig();
        forced.Model.DoForceWin();
        Assert.True(forced.Model.IsSolved);
        forced.Model.data.answer![0] = 11;
        Assert.Equal(Code, forced.Model.answerData.answer);
    }

    [Fact]
    public void The_scene_unloading_with_its_studs_gone_first_is_harmless()
    {
        var rig = Rig();
        Tap(rig, 2);
        foreach (var item in rig.View.items)
        {
            Nightglass.Engine.Object.Destroy(item!.GameObject);
        }

        // Stepping here completes the studs' removal before the puzzle object is destroyed, so the
        // puzzle shuts down with its pieces already gone.
        rig.F.H.Step();
        Nightglass.Engine.Object.Destroy(rig.PuzzleObject);
        rig.F.H.Step();
        Assert.DoesNotContain(rig.F.H.LogEntries, e => e.Level == Nightglass.Engine.Diagnostics.LogLevel.Error);
    }
}
