/*
 * Plays the path puzzle end to end through PathRoom, from building the board to winning, skipping
 * and reopening it. A test makes a room, taps world positions and compares two strings: TileLinks
 * gives each tile's current openings, Pictures its sprite name, where "a" marks a tile joined to
 * the source, "n" one that is not, and the digit is the turn. A turn shifts the opening digits one
 * place right, so "0100" becomes "0010". For a restart, Quit hands back the settings store, and a
 * second PathRoom built on it must show what the first one left.
 */
using System.Numerics;
using static Nightglass.Game.Tests.Puzzles.Grid.PathBoard;

namespace Nightglass.Game.Tests.Puzzles.Grid;

public class PathPlayTests
{
    [Fact]
    public void Tiles_are_built_from_the_board_in_their_cells_scaled_to_cover_them()
    {
        var room = new PathRoom();

        // The 3 × 1 field is centred on its root, so the cell centres lie at x = -1, 0 and 1.
        Assert.Equal(3, room.View.itemsList.Count);
        Assert.Equal(
            new[] { new Vector3(-1, 0, 0), new Vector3(0, 0, 0), new Vector3(1, 0, 0) },
            room.View.itemsList.Select(t => t.GetSceneObject().Transform.LocalPosition));
        // The picture is 200 pixels at 100 per unit, so 2 units wide, and needs a scale of 0.5 to
        // cover a cell of 1. The collider keeps its local size of 2 and shrinks with it.
        Assert.All(room.View.itemsList, t => Assert.Equal(new Vector3(0.5f, 0.5f, 1f), t.GetSceneObject().Transform.LocalScale));
        Assert.Equal(new Vector2(2, 2), room.TileAt(0).GetSceneObject().GetComponent<Nightglass.Engine.Physics.BoxCollider2D>()!.Size);
        Assert.Equal("0100 1010 0100", room.TileLinks);
        Assert.Equal("a0 n0 n0", room.Pictures);
    }

    [Fact]
    public void The_board_gives_flags_and_turns_and_the_template_the_openings()
    {
        // The openings given here, "1111" and "0000", are decoys: the result must come from the
        // templates "0100", "1010" and "0100", turned by the states 0, 1 and 2. The hidden last
        // tile keeps its openings and state but shows no picture.
        var room = new PathRoom(board: Board(3, 1, Tile("1111", "s"), Tile("1111", "i", state: 1), Tile("0000", "th", state: 2)));

        Assert.Equal("0100 0101 0001", room.TileLinks);
        Assert.Equal("a0 a1 -", room.Pictures);
        Assert.Equal((true, false, true, false), (room.TileAt(0).data.isSource, room.TileAt(0).data.isInteractive, room.TileAt(2).data.isHidden, room.TileAt(2).data.isInteractive));
        Assert.Equal(2, room.Model.gameData.items[2].state);
    }

    [Fact]
    public void Taps_turn_tiles_relink_the_board_and_win_once_the_target_is_reached()
    {
        var room = new PathRoom();

        // One turn lays the straight tile from "1010" to "0101", which joins it to the source. The
        // target still opens to the right, away from it, so it stays plain and the puzzle
        // unsolved.
        room.Tap(PathRoom.Middle);
        Assert.Equal("0100 0101 0100", room.TileLinks);
        Assert.Equal("a0 a1 n0", room.Pictures);
        Assert.Equal(0, room.Connector.currentState);

        // Two turns take the target from "0100" through "0010" to "0001", facing the middle tile.
        room.Tap(PathRoom.Target, 2);

        Assert.Equal("0100 0101 0001", room.TileLinks);
        Assert.Equal("a0 a1 a2", room.Pictures);
        Assert.Equal(1, room.Connector.currentState);
        Assert.Equal(3, room.Clicks);
        Assert.All(room.View.itemsList, t => Assert.False(((MiniGamePathItem)t).Enabled));
        room.F.H.Step();
        Assert.Equal(new[] { "pipes.done" }, room.Keys.Take());
    }

    [Fact]
    public void A_fixed_tile_refuses_the_tap_and_a_won_board_takes_no_more()
    {
        var room = new PathRoom();

        // The source has no "i" flag, so the tap neither turns it nor counts as a click.
        room.Tap(PathRoom.Source);
        Assert.Equal("0100 1010 0100", room.TileLinks);
        Assert.Equal(0, room.Clicks);

        room.Tap(PathRoom.Middle);
        room.Tap(PathRoom.Target, 2);
        // If this tap were taken, the middle would stand at turn 2 with "1010" and the clicks
        // would be 4.
        room.Tap(PathRoom.Middle);

        Assert.Equal("0100 0101 0001", room.TileLinks);
        Assert.Equal(3, room.Clicks);
    }

    [Fact]
    public void Four_turns_bring_a_tile_back_to_its_start_picture_and_openings()
    {
        var room = new PathRoom(board: Board(3, 1, Tile("0000", "s"), Tile("0000", "i"), Tile("0000", "t")));

        // The state runs 1, 2, 3 and back to 0. At turns 1 and 3 the tile touches the source, but
        // the target opens away from it, so no win cuts the taps short. The last turn must also
        // bring back the plain picture.
        room.Tap(PathRoom.Middle, 4);

        Assert.Equal("0100 1010 0100", room.TileLinks);
        Assert.Equal("a0 n0 n0", room.Pictures);
        Assert.Equal(0, room.TileAt(1).data.state);
    }

    [Fact]
    public void A_board_without_a_target_is_won_as_soon_as_the_view_starts()
    {
        // No tile carries "t", so nothing is left to reach and the win comes without a tap.
        var room = new PathRoom(board: Board(3, 1, Tile("0000", "s"), Tile("0000", "i"), Tile("0000", "i")));

        Assert.Equal(1, room.Connector.currentState);
        Assert.All(room.View.itemsList, t => Assert.False(((MiniGamePathItem)t).Enabled));
    }

    [Fact]
    public void A_half_turned_board_reopens_with_every_tile_as_left()
    {
        var first = new PathRoom();
        first.Tap(PathRoom.Target);

        var next = new PathRoom(first.Quit());

        Assert.Equal("0100 1010 0010", next.TileLinks);
        Assert.Equal("a0 n0 n1", next.Pictures);
        // The restored target already has one of its two turns, so one tap on each tile is enough
        // to win.
        next.Tap(PathRoom.Middle);
        next.Tap(PathRoom.Target);
        Assert.Equal(1, next.Connector.currentState);
    }

    [Fact]
    public void A_solved_path_stays_solved_after_a_restart()
    {
        var first = new PathRoom();
        first.Tap(PathRoom.Middle);
        first.Tap(PathRoom.Target, 2);

        var next = new PathRoom(first.Quit());

        Assert.Equal(1, next.Connector.currentState);
        Assert.Equal("0100 0101 0001", next.TileLinks);
        Assert.Equal("a0 a1 a2", next.Pictures);
        Assert.All(next.View.itemsList, t => Assert.False(((MiniGamePathItem)t).Enabled));
        next.Tap(PathRoom.Middle);
        Assert.Equal("0100 0101 0001", next.TileLinks);
    }

    [Fact]
    public void A_board_written_as_text_builds_the_same_tiles_as_its_records()
    {
        // Each word is one tile: the letter picks the piece, the digit its starting turn, the
        // number after ">" its answer turn, and the trailing letters its flags. Thus "e0>2t" is an
        // end at turn 0 that belongs at turn 2 and is the target.
        var room = new PathRoom(text: PathRoom.Text);

        Assert.Equal("0100 1010 0100", room.TileLinks);
        Assert.Equal("a0 n0 n0", room.Pictures);
        Assert.Equal(new[] { "tile_00", "tile_01", "tile_02" }, room.View.itemsList.Select(t => t.GetSceneObject().Name));
        Assert.Equal((true, false, true), (room.Model.gameData.items[0].isSource, room.Model.gameData.items[0].isInteractive, room.Model.gameData.items[2].isTarget));
    }

    [Fact]
    public void A_skipped_path_shows_the_answer_takes_no_taps_and_stays_so_after_a_restart()
    {
        var first = new PathRoom(text: PathRoom.Text);
        // The skip needs the answer turns written in the text, here 0, 1 and 2.
        first.Rig.Skip();

        Assert.Equal("0100 0101 0001", first.TileLinks);
        Assert.Equal("a0 a1 a2", first.Pictures);
        Assert.All(first.View.itemsList, t => Assert.False(((MiniGamePathItem)t).Enabled));

        // The text is handed over again because each room sets up a new model; the stored solution
        // must win over the text's starting turns.
        var next = new PathRoom(first.Quit(), text: PathRoom.Text);

        Assert.Equal(1, next.Connector.currentState);
        Assert.Equal("0100 0101 0001", next.TileLinks);
        Assert.Equal("a0 a1 a2", next.Pictures);
        next.Tap(PathRoom.Middle);
        Assert.Equal("0100 0101 0001", next.TileLinks);
        Assert.Equal(0, next.Clicks);
        Assert.False(next.Model.CanSkip());
    }

    [Fact]
    public void A_skip_stored_before_the_fix_with_the_unsolved_board_comes_back_solved()
    {
        var first = new PathRoom(text: PathRoom.Text);
        first.Tap(PathRoom.Target);
        var store = first.Quit();
        // Marks the connector as solved while the stored tiles are only one target turn along. The
        // reopened room must follow the connector and lay out the answer, not show the stored
        // "0100 1010 0010".
        store.SetInt("cellar.connectorconnector", 1);

        var next = new PathRoom(store, text: PathRoom.Text);

        Assert.Equal("0100 0101 0001", next.TileLinks);
        Assert.Equal("a0 a1 a2", next.Pictures);
        Assert.All(next.View.itemsList, t => Assert.False(((MiniGamePathItem)t).Enabled));
    }
}
