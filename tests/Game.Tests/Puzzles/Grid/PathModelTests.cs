/*
 * Tests the path puzzle's model: how links spread over a board from its source, when that wins,
 * how the board record is copied and stored, and how a tile turns. Boards are written in
 * PathBoard's short form and sent through UpdateData; the tests then read the links as L and - and
 * the events from the heard list.
 */
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Testing;
using static Nightglass.Game.Tests.Puzzles.Grid.PathBoard;

namespace Nightglass.Game.Tests.Puzzles.Grid;

public class PathModelTests
{
    private readonly HeadlessHost h = new();
    private readonly MiniGamePath model;
    private readonly List<string> heard = [];

    public PathModelTests()
    {
        model = h.CreateObject("path").AddComponent<MiniGamePath>();
        model.OnWin += () => heard.Add("win");
        // Listeners get a copy of the board, never the live one.
        model.OnDataUpdate += d => heard.Add(d is MiniGamePathData b && !ReferenceEquals(b, model.gameData) ? "update" : "live record");
    }

    /// <summary>
    /// Each row holds a description, the board, the expected links in index order and whether it
    /// wins. Index is row * columns + column. In "up and left" the source at 3 opens upward to 1,
    /// whose bottom opening faces it, and 1 opens left to 0, the target; tile 2 has no openings and
    /// stays unlinked. In "no link across the end of a row" tiles 1 and 2 follow each other by
    /// index but lie in different rows.
    /// </summary>
    public static TheoryData<string, MiniGamePathData, string, bool> Boards => new()
    {
        {
            "only the first source spreads",
            Board(4, 1, Tile("0100", "s"), Tile("0001", "t"), Tile("0100"), Tile("0001", "st")),
            "LL--", false
        },
        {
            "hidden and fixed tiles conduct",
            Board(3, 1, Tile("0100", "s"), Tile("0101", "h"), Tile("0001", "t")),
            "LLL", true
        },
        {
            "down a column",
            Board(1, 3, Tile("0010", "s"), Tile("1010", "i"), Tile("1000", "t")),
            "LLL", true
        },
        {
            "up and left",
            Board(2, 2, Tile("0100", "t"), Tile("0011"), Tile("0000"), Tile("1000", "s")),
            "LL-L", true
        },
        {
            "no link across the end of a row",
            Board(2, 2, Tile("0000"), Tile("0100", "s"), Tile("0001", "t"), Tile("0000")),
            "-L--", false
        },
        {
            "openings must face each other",
            Board(2, 1, Tile("0100", "s"), Tile("0100", "t")),
            "L-", false
        },
        {
            "a board without a target is won",
            Board(2, 1, Tile("0100", "s"), Tile("0000")),
            "L-", true
        },
        {
            "links found before are cleared",
            Board(2, 1, Tile("0000", "sl"), Tile("0001", "tl")),
            "L-", false
        },
        {
            "a loop is walked once",
            Board(2, 2, Tile("0110", "s"), Tile("0011"), Tile("1100"), Tile("1001", "t")),
            "LLLL", true
        },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_path_spreads_from_the_first_source_through_facing_openings(string why, MiniGamePathData board, string linked, bool won)
    {
        model.UpdateData(board);

        // Assert.True is used so that a failure prints the board's description. On a won board the
        // win is raised before the update, as the next assertion requires.
        Assert.True(linked == Linked(model.gameData), why);
        Assert.Equal(won ? new[] { "win", "update" } : new[] { "update" }, heard);
    }

    [Fact]
    public void Without_a_source_it_warns_keeps_the_old_links_and_cannot_be_won()
    {
        // This board has no target either, which with a source would count as won; the missing
        // source must prevent that. The first tile's link, set beforehand, survives because the
        // links are not cleared.
        var board = Board(2, 1, Tile("0100", "l"), Tile("0001"));

        model.UpdateData(board);

        Assert.True(h.HasLog(LogLevel.Warning, "MiniGamePath : No sources assigned!"));
        Assert.Equal("L-", Linked(model.gameData));
        Assert.Equal(new[] { "update" }, heard);
    }

    [Fact]
    public void The_board_record_is_the_state_is_stored_field_by_field_and_handed_out_only_as_copies()
    {
        var board = Board(1, 1, Tile("1000", "si", state: 3));
        model.UpdateData(board);
        // Changes the sent board, and then the one handed out; neither change may show up in the
        // JSON below. There isLinked is true because the source links itself.
        board.items[0].isSource = false;
        var handedOut = (MiniGamePathData)model.GetData()!;
        handedOut.items[0].evailableLinks[1] = true;

        Assert.NotSame(model.gameData, handedOut);
        Assert.Equal(
            "{\"columnsCount\":1,\"rowsCount\":1,\"items\":[{\"isLinked\":true,\"isSource\":true,\"isTarget\":false,\"isInteractive\":true,\"isHidden\":false,\"evailableLinks\":[true,false,false,false],\"state\":3}]}",
            Nightglass.Engine.Serialization.RecordJson.ToJson(model.gameData));
    }

    /// <summary>
    /// Openings are listed top, right, bottom, left, so a clockwise turn moves each digit one place
    /// to the right and the last to the front: 0001 becomes 1000.
    /// </summary>
    [Theory]
    [InlineData("1000", "0100")]
    [InlineData("0100", "0010")]
    [InlineData("0001", "1000")]
    [InlineData("1100", "0110")]
    [InlineData("1010", "0101")]
    public void A_quarter_turn_moves_every_opening_clockwise(string before, string after)
    {
        var tile = Tile(before);

        tile.RotateLinksClockwise();

        Assert.Equal(after, Links(tile.evailableLinks));
    }
}
