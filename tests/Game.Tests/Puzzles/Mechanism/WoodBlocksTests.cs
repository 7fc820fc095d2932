/*
 * Checks the sliding-block puzzle at two levels. The snap and win-distance tests build bare
 * components on a HeadlessHost, so their numbers depend on no walls or pointer input. The
 * remaining tests build a WoodRoom and drive it with simulated presses, moves and drags, then read
 * block positions, model flags and the stored record. Restart tests pass the store returned by
 * Quit into a second WoodRoom, so a run must be finished with Quit before the next room is built
 * from it.
 */
using System.Numerics;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Puzzles.Mechanism;

public class WoodBlocksTests
{
    /// <summary>
    /// Places are block centres one unit apart inside a frame running from −3 to 3: length 2 rests
    /// at −2, −1, 0, 1, 2 and length 3 at −1.5, −0.5, 0.5, 1.5. An exact tie goes to the lower
    /// place, so 0.5 gives 0 and 1.0 gives 0.5. Past the last place by more than half a cell
    /// nothing matches and the block returns to 0: 2.6 is 0.6 from 2.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 0.5f, 0f)]
    [InlineData(false, 2f, 0.6f, 1f)]
    [InlineData(false, 2f, -2.4f, -2f)]
    [InlineData(false, 2f, 2.6f, 0f)]
    [InlineData(false, 3f, 1.0f, 0.5f)]
    [InlineData(false, 3f, 2.1f, 0f)]
    [InlineData(false, 2.5f, 1.4f, 1.5f)]
    [InlineData(true, 3f, -1.0f, -1.5f)]
    [InlineData(true, 3f, -0.9f, -0.5f)]
    [InlineData(true, 2f, -1.5f, -2f)]
    [InlineData(true, 2f, 1.5f, 1f)]
    public void A_released_block_snaps_along_its_axis_to_the_first_place_within_half_a_cell(bool vertical, float length, float released, float snapped)
    {
        var h = new HeadlessHost();
        var parent = h.CreateObject("frame");
        // The offset parent proves that snapping works in local coordinates; world ones would be
        // 10 and 20 units out.
        parent.Transform.LocalPosition = new Vector3(10, 20, 0);
        var block = h.CreateObject("block", parent.Transform).AddComponent<WoodBlock>();
        block.vertical = vertical;
        block.width = vertical ? 1f : length;
        block.height = vertical ? length : 1f;
        block.Transform.LocalPosition = vertical ? new Vector3(0.3f, released, 0.7f) : new Vector3(released, 0.3f, 0.7f);

        block.EndDrag();

        // The cross axis (0.3) and the depth (0.7) lie off the grid on purpose: snapping must
        // leave both exactly as they were.
        var expected = vertical ? new Vector3(0.3f, snapped, 0.7f) : new Vector3(snapped, 0.3f, 0.7f);
        Assert.Equal(expected, block.Transform.LocalPosition);
    }

    /// <summary>
    /// The limit is inclusive and measured as a straight line: (1.5, 2) is exactly 2.5 away and
    /// wins, while (2, 1.6) is about 2.56 away and does not, though neither part exceeds 2.5.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0f, true)]
    [InlineData(1.5f, 2f, true)]
    [InlineData(2.5001f, 0f, false)]
    [InlineData(2f, 1.6f, false)]
    public void The_win_comes_within_2_5_units_of_the_exit_in_the_plane(float dx, float dy, bool won)
    {
        var h = new HeadlessHost();
        var go = h.CreateObject("woodblocks");
        // Inactive until the references and the win handler are set, so activation finds them all
        // in place.
        go.SetActive(false);
        var model = go.AddComponent<MiniGameWoodBlocks>();
        var view = go.AddComponent<MiniGameWoodBlocksView>();
        view.game = model;
        view.targetTransform = h.CreateObject("target").Transform;
        view.finalTransform = h.CreateObject("exit").Transform;
        // Depths −5 and 3 are 8 apart, so a distance that included Z could never win here.
        view.targetTransform.Position = new Vector3(1 + dx, 1 + dy, -5);
        view.finalTransform.Position = new Vector3(1, 1, 3);
        int wins = 0;
        model.OnWin += () => wins++;
        go.SetActive(true);

        // Several frames with the target in range show that the win is not raised again on later
        // ones.
        h.Step(3);

        Assert.Equal(won ? 1 : 0, wins);
        Assert.Equal(won, model.gameFinished);
        Assert.Equal(won, view.finished);
        Assert.Equal(won ? new[] { 1 } : new[] { 0 }, model.data.states);
        Assert.Equal(!won, model.CanSkip());
    }

    [Fact]
    public void A_dragged_block_follows_the_pointer_along_its_axis_only_and_stops_at_the_next_block()
    {
        var room = new WoodRoom();

        room.F.H.PressWorld(WoodRoom.TargetStart + new Vector2(-0.4f, 0));
        room.F.H.MoveWorld(new Vector2(-2.1f, 0.5f));
        room.F.H.MoveWorld(new Vector2(-1.2f, 3f));
        // The block's centre goes to the pointer's own X. Keeping the 0.4 grab offset would give
        // −2 + 1.2 = −0.8 instead.
        Near(new Vector2(-1.2f, 0.5f), WoodRoom.At(room.Target));

        room.F.H.MoveWorld(new Vector2(9f, -2f));
        // The blocker's left edge is at 1.5 − 0.5 = 1, so a target two long stops with its centre
        // at 0.
        Near(new Vector2(0f, 0.5f), WoodRoom.At(room.Target));

        room.F.H.MoveWorld(new Vector2(-9f, 0.5f));
        Near(new Vector2(-2f, 0.5f), WoodRoom.At(room.Target));

        room.F.H.MoveWorld(new Vector2(-0.55f, 0.5f));
        room.F.H.ReleaseWorld(new Vector2(-0.55f, 0.5f));
        // From −0.55 the place −1 is 0.45 away and 0 is 0.55 away, so −1 is taken.
        Near(new Vector2(-1f, 0.5f), WoodRoom.At(room.Target));
        Assert.Equal(1, room.Knocks);
        Assert.Equal(0, room.Connector.currentState);
    }

    [Fact]
    public void Pushing_the_blocker_away_lets_the_target_out_to_the_exit_and_wins_once()
    {
        var room = new WoodRoom();

        room.Drag(room.Blocker, new Vector2(1.5f, -9f));
        // The bottom wall's top edge is at −3 and the blocker is three long, so it stops at −1.5.
        // It then reaches up to 0, just below the target's row.
        Near(new Vector2(1.5f, -1.5f), WoodRoom.At(room.Blocker));

        // 4.2 is 1.3 from the exit at 5.5, inside the 2.5 limit.
        room.Drag(room.Target, new Vector2(4.2f, 0.5f));
        room.F.H.Step(3);

        Assert.Equal(1, room.Connector.currentState);
        Assert.True(room.Model.gameFinished);
        Assert.Equal("{\"states\":[1]}", room.F.Settings.GetString("workshop.connectorgame"));
        Assert.Equal(new[] { "blocks.done" }, room.Keys.Take());
    }

    [Fact]
    public void A_solved_puzzle_stays_solved_after_a_restart_the_target_at_the_exit_and_the_others_where_the_scene_put_them()
    {
        var first = new WoodRoom();
        first.Drag(first.Blocker, new Vector2(1.5f, -9f));
        first.Drag(first.Target, new Vector2(4.2f, 0.5f));
        first.F.H.Step();

        var next = new WoodRoom(first.Quit());

        Assert.Equal(1, next.Connector.currentState);
        Assert.True(next.Model.gameFinished);
        Assert.True(next.View.finished);
        Assert.False(next.Model.CanSkip());
        Near(WoodRoom.Exit, WoodRoom.At(next.Target));
        // The record holds the solved state but no positions, so the pushed blocker is back at its
        // start.
        Near(WoodRoom.BlockerStart, WoodRoom.At(next.Blocker));
        Assert.False(next.Blocker.Enabled);
    }

    [Fact]
    public void An_unsolved_puzzle_reopens_with_the_authored_layout()
    {
        var first = new WoodRoom();
        first.Drag(first.Blocker, new Vector2(1.5f, -9f));

        var next = new WoodRoom(first.Quit());

        Near(WoodRoom.BlockerStart, WoodRoom.At(next.Blocker));
        Assert.False(next.Model.gameFinished);
        Assert.False(next.View.finished);
        Assert.Equal("{\"states\":[0]}", next.F.Settings.GetString("workshop.connectorgame"));
    }

    [Fact]
    public void A_skip_solves_the_puzzle_once_and_for_good_and_no_block_moves_after_it()
    {
        var room = new WoodRoom();
        int wins = 0;
        room.Model.OnWin += () => wins++;

        room.Model.Skip();
        // The drag comes after the skip and must have no effect; the blocker is checked against
        // its start below.
        room.Drag(room.Blocker, new Vector2(1.5f, -9f));
        room.F.H.Step(2);

        Assert.Equal(1, wins);
        Assert.True(room.Model.gameFinished);
        Assert.Equal(new[] { 1 }, room.Model.data.states);
        Near(WoodRoom.Exit, WoodRoom.At(room.Target));
        Near(WoodRoom.BlockerStart, WoodRoom.At(room.Blocker));

        var next = new WoodRoom(room.Quit());

        Assert.True(next.Model.gameFinished);
        Assert.False(next.Model.CanSkip());
        Near(WoodRoom.Exit, WoodRoom.At(next.Target));
    }

    /// <summary>
    /// Dragged positions come out of collision and pointer arithmetic, so they are compared within
    /// a small tolerance.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
