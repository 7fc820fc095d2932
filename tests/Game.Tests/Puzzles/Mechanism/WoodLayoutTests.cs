/*
 * Checks how a puzzle layout drawn as text rows becomes placed blocks. One test lets the view
 * apply the layout during start-up, one calls LayOut directly to see its warning, and one gives
 * faulty rows to WoodBlocksLayout.Parse and reads the problems it collects. Blocks are matched to
 * letters by their object's name.
 */
using System.Numerics;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Puzzles.Mechanism;

public class WoodLayoutTests
{
    // A 6 × 6 frame: the target two long in row 2, an upright three long in column 5, a flat one three long below.
    private static readonly string[] Layout =
    [
        ". . . . . f",
        ". . . . . f",
        "t t . . . f",
        ". . . . . .",
        ". a a a . .",
        ". . . . . .",
    ];

    [Fact]
    public void Each_named_block_lies_on_its_cells_with_its_axis_length_and_collider()
    {
        var h = new HeadlessHost();
        var go = h.CreateObject("blocks");
        go.SetActive(false);
        var model = go.AddComponent<MiniGameWoodBlocks>();
        var view = go.AddComponent<MiniGameWoodBlocksView>();
        view.game = model;
        view.layout = Layout;
        var blocks = new[] { "t", "f", "a" }.Select(n =>
        {
            var b = h.CreateObject(n, go.Transform);
            // Starts well off the board so that X and Y must come from the layout, while the depth
            // of −1 must survive.
            b.Transform.LocalPosition = new Vector3(9, 9, -1);
            b.AddComponent<BoxCollider2D>();
            return b.AddComponent<WoodBlock>();
        }).ToArray();
        go.SetActive(true);

        h.Step();

        // The board is centred on the origin with row 0 on top. Block a covers columns 1 to 3 of
        // row 4, so X = −3 + 1 + 1.5 = −0.5 and Y = 3 − 4 − 0.5 = −1.5.
        Assert.Equal(
            new[] { (new Vector3(-2, 0.5f, -1), false, 2f), (new Vector3(2.5f, 1.5f, -1), true, 3f), (new Vector3(-0.5f, -1.5f, -1), false, 3f) },
            blocks.Select(b => (b.Transform.LocalPosition, b.vertical, b.vertical ? b.height : b.width)));
        // The collider is 0.04 smaller than the cells covered, which leaves 0.02 free at each edge
        // between neighbours.
        Assert.Equal(new Vector2(2.96f, 0.96f), blocks[2].boxCollider!.Size);
        Assert.Same(view, blocks[0].view);
    }

    /// <summary>
    /// Two cells are not enough by themselves: they must adjoin in a line, so a gap and a diagonal
    /// both fail. Rows are numbered from 1 in the messages.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a a .", "b . ." }, "block b must cover two or more neighbouring cells")]
    [InlineData(new[] { "a . a", ". . ." }, "block a must cover two or more neighbouring cells")]
    [InlineData(new[] { "a a .", "b b" }, "row 2 has 2 cells, row 1 has 3")]
    [InlineData(new[] { "a b", "b a" }, "block a must cover")]
    public void A_layout_an_author_got_wrong_is_reported(string[] rows, string problem)
    {
        var board = WoodBlocksLayout.Parse(rows);

        Assert.Contains(board.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_block_missing_from_the_layout_stays_put_and_is_named_in_a_warning()
    {
        var h = new HeadlessHost();
        var go = h.CreateObject("blocks");
        var view = go.AddComponent<MiniGameWoodBlocksView>();
        view.layout = Layout;
        var stray = h.CreateObject("stray", go.Transform).AddComponent<WoodBlock>();
        stray.Transform.LocalPosition = new Vector3(1, 2, 3);

        view.LayOut();

        Assert.Equal(new Vector3(1, 2, 3), stray.Transform.LocalPosition);
        Assert.True(h.HasLog(LogLevel.Warning, "block stray is not in the layout"));
    }
}
