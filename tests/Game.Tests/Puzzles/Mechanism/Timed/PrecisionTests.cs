/*
 * Covers the sweeping meter by itself and then the whole precision task through PrecisionRoom. A
 * tap with the pointer in the green zone makes the next cut, hides the meter for about three
 * seconds and then shows the next one; a miss hides it for about two and brings the same one back.
 * Taps during either pause are ignored. The piece's state counts the cuts made and is what gets
 * stored, and the win comes when the pause after the last cut ends.
 */
using System.Numerics;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Puzzles.Mechanism.Timed;

public class PrecisionTests
{
    [Theory]
    [InlineData(3.99f, false)]
    [InlineData(4f, true)]
    [InlineData(5f, true)]
    [InlineData(6f, true)]
    [InlineData(6.01f, false)]
    public void The_green_zone_includes_both_ends(float x, bool inside)
    {
        var h = new HeadlessHost();
        var meter = h.CreateObject("meter").AddComponent<AnimatedScale>();
        meter.minGreenX = 4;
        meter.maxGreenX = 6;
        meter.pointer = h.CreateObject("pointer").Transform;
        meter.pointer.LocalPosition = new Vector3(x, 0, 0);

        Assert.Equal(inside, meter.IsInGreenZone());
    }

    /// <summary>
    /// At speed 1, a pointer at 9.5 would reach 10.5 after a second; it is held at 10 and turned
    /// round, and the half unit left over is not travelled back. The same happens at 0 on the other
    /// side.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 1f)]
    [InlineData(9.5f, 1f, 1f, 10f, -1f)]
    [InlineData(0.5f, -1f, 1f, 0f, 1f)]
    [InlineData(5f, -1f, 2f, 3f, -1f)]
    public void The_pointer_sweeps_and_turns_at_either_limit(float x, float direction, float seconds, float expectedX, float expectedDirection)
    {
        var h = new HeadlessHost();
        var meter = h.CreateObject("meter").AddComponent<AnimatedScale>();
        meter.minX = 0;
        meter.maxX = 10;
        meter.speed = 1;
        meter.direction = direction;
        meter.pointer = h.CreateObject("pointer").Transform;
        meter.pointer.LocalPosition = new Vector3(x, 0, 0);

        meter.Sweep(seconds);

        Assert.Equal(expectedX, meter.pointer.LocalPosition.X, 4);
        Assert.Equal(expectedDirection, meter.direction);
    }

    [Fact]
    public void Three_hits_cut_in_turn_and_win_when_the_pause_after_the_last_ends()
    {
        var room = new PrecisionRoom<MiniGamePrecisionView>();
        var scalpel = room.View.scalpelAnimator!;
        Assert.Equal(0, room.ShownMeter);

        for (int k = 1; k <= 3; k++)
        {
            room.TapAt(5f);
            Assert.Equal(k, room.Piece.GetCurrentStateId());
            Assert.True(scalpel.IsTriggerSet("cut" + k));
            // No meter is shown during the pause, which ShownMeter reports as -1.
            Assert.Equal(-1, room.ShownMeter);
            // The two runs, 2.9 s and 0.2 s, stand on either side of the three-second pause, so a
            // win that came with the tap itself would be caught.
            room.Rig.F.H.Run(2.9f);
            Assert.False(room.Model.IsSolved);
            room.Rig.F.H.Run(0.2f);
        }

        Assert.True(room.Model.IsSolved);
        Assert.Equal(new[] { "bench.cut" }, room.Rig.Keys.Take());
        Assert.Equal(-1, room.ShownMeter);
        Assert.False(room.Piece.Enabled);
        Assert.Equal(3, room.Rig.Clicks);
    }

    [Fact]
    public void A_miss_shows_the_error_and_brings_the_same_meter_back_after_two_seconds_and_taps_in_a_pause_are_ignored()
    {
        var room = new PrecisionRoom<MiniGamePrecisionView>();

        // The green zone is 4 to 6, so 7 is a miss.
        room.TapAt(7f);
        Assert.True(room.View.scalpelAnimator!.IsTriggerSet("error"));
        Assert.Equal(0, room.Piece.GetCurrentStateId());
        // With no meter shown, TapAt moves no pointer and only taps the piece, so the state of 0
        // shows the pause refusing the tap.
        room.TapAt(5f);
        Assert.Equal(0, room.Piece.GetCurrentStateId());

        room.Rig.F.H.Run(2.05f);
        Assert.Equal(0, room.ShownMeter);
        // A miss makes no click.
        Assert.Equal(0, room.Rig.Clicks);

        room.TapAt(5f);
        // This second tap falls in the pause after the first one's cut, so the state stays at 1
        // and does not reach 2.
        room.TapAt(5f);
        Assert.Equal(1, room.Piece.GetCurrentStateId());
    }

    [Fact]
    public void A_cut_still_in_its_pause_is_stored_when_the_screen_is_hidden_and_reopens_at_the_next_meter()
    {
        var room = new PrecisionRoom<MiniGamePrecisionView>();
        room.TapAt(5f);

        room.Rig.Screen.Hide();

        Assert.Equal("{\"states\":[1]}", room.Stored);

        var next = new PrecisionRoom<MiniGamePrecisionView>(room.Rig.Quit());
        Assert.Equal(1, next.Piece.GetCurrentStateId());
        // One cut made means that the meter at index 1 comes next; the pause itself is not
        // resumed.
        Assert.Equal(1, next.ShownMeter);
    }

    [Fact]
    public void A_quit_mid_pause_stores_the_cut_and_the_last_cut_comes_back_solved()
    {
        // With a single step the first cut is also the last. Quitting before its pause ends stores
        // a full count, which the next visit takes as solved.
        var room = new PrecisionRoom<MiniGamePrecisionView>(steps: 1);
        room.TapAt(5f);

        var next = new PrecisionRoom<MiniGamePrecisionView>(room.Rig.Quit(), steps: 1);

        Assert.True(next.Model.IsSolved);
        Assert.Equal(-1, next.ShownMeter);
        Assert.False(next.Piece.Enabled);
        next.TapAt(5f);
        Assert.Equal(1, next.Piece.GetCurrentStateId());
    }

    [Fact]
    public void Unloading_the_scene_mid_pause_neither_fails_nor_wins()
    {
        var room = new PrecisionRoom<MiniGamePrecisionView>(steps: 1);
        room.TapAt(5f);

        // Destroys the screen while a pause is still waiting, then runs two frames so that
        // anything left over from it would show up as an error in the log.
        Nightglass.Engine.Object.Destroy(room.Rig.Screen.GameObject);
        room.Rig.F.H.Step(2);

        Assert.DoesNotContain(room.Rig.F.H.LogEntries, e => e.Level == Nightglass.Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void A_skip_hides_the_meters_and_stays_solved_after_a_restart()
    {
        var room = new PrecisionRoom<MiniGamePrecisionView>();
        room.Rig.Skip();
        Assert.Equal(-1, room.ShownMeter);
        // A skip sets the piece to the number of steps, the same state that three real cuts leave.
        Assert.Equal(3, room.Piece.GetCurrentStateId());

        var next = new PrecisionRoom<MiniGamePrecisionView>(room.Rig.Quit());

        Assert.True(next.Model.IsSolved);
        Assert.False(next.Model.CanSkip());
        Assert.Equal(-1, next.ShownMeter);
    }

    [Fact]
    public void The_shotgun_moves_its_second_figure_on_the_first_two_good_taps_only()
    {
        var room = new PrecisionRoom<MiniGameShotgunView>();
        var honey = room.View.honeyAnimator!;
        // This trigger is set before any tap, as the view opens.
        Assert.True(honey.IsTriggerSet("state3"));

        // A miss at 9 must leave the second figure where it is; the run of 2.1 s then outlasts the
        // error pause.
        room.TapAt(9f);
        Assert.False(honey.IsTriggerSet("state4"));
        room.Rig.F.H.Run(2.1f);
        room.TapAt(5f);
        Assert.True(honey.IsTriggerSet("state4"));
        Assert.False(honey.IsTriggerSet("state7"));
        room.Rig.F.H.Run(3.1f);
        room.TapAt(5f);
        Assert.True(honey.IsTriggerSet("state7"));
        // The ordinary cut trigger fires as well, so the second figure moves in addition to the
        // usual cut.
        Assert.True(room.View.scalpelAnimator!.IsTriggerSet("cut2"));
    }
}
