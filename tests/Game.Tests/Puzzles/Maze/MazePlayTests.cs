/*
 * Plays the maze, in which a cockroach must cover every free cell. The four arrows steer relative
 * to its heading, and it runs on until the edge or a filled cell stops it, filling the cells it
 * enters. Tests press buttons through Press and read the position, heading and cell states from
 * the view. A second Rig on the store from Quit checks what a restart brings back.
 */
using System.Numerics;
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;
using Nightglass.Game.Tests.Puzzles.Pieces;

namespace Nightglass.Game.Tests.Puzzles.Maze;

public class MazePlayTests
{
    // 4 × 3, rows from the bottom: the start (0, 0) sealed, (3, 2) blocked.
    private static readonly int[] Board = [1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1];

    /// <summary>
    /// Rows times columns must match the twelve cells of Board, and the cell at (x, y) has index y
    /// * 4 + x.
    /// </summary>
    private static PuzzleRig<MiniGameMaze, MiniGameMazeView> Rig(SettingsStore? settings = null) => new(
        rig =>
        {
            rig.Model.answerData = new MiniGameMazeData { states = Board };
            rig.View.rowsCount = 3;
            rig.View.colsCount = 4;
            rig.View.fieldSize = new Vector2(4, 3);
            rig.View.slotTemplate = PieceTemplates.Symbols<MiniGameKeycodeItem>(rig.F.H.Host, 2);
            rig.View.rootTransform = rig.Child("board").Transform;
            rig.View.cockroach = rig.Child("cockroach").AddComponent<MiniGameItem>();
            rig.View.buttonUp = rig.Child("up").AddComponent<MiniGameItem>();
            rig.View.buttonDown = rig.Child("down").AddComponent<MiniGameItem>();
            rig.View.buttonLeft = rig.Child("left").AddComponent<MiniGameItem>();
            rig.View.buttonRight = rig.Child("right").AddComponent<MiniGameItem>();
            rig.View.buttonReset = rig.Child("reset").AddComponent<MiniGameItem>();
        },
        new PuzzleRigOptions { Settings = settings });

    /// <summary>
    /// ItemChanged is called directly rather than through a tap, so Press itself leaves a disabled
    /// button alone.
    /// </summary>
    private static void Press(PuzzleRig<MiniGameMaze, MiniGameMazeView> rig, MiniGameItem button)
    {
        if (button.Enabled)
        {
            rig.View.ItemChanged(button);
        }
    }

    [Fact]
    public void Arrows_steer_relative_to_the_heading_runs_go_on_and_a_blocked_arrow_only_clicks()
    {
        var rig = Rig();
        var v = rig.View;
        int reports = 0;
        rig.Model.OnDataUpdate += _ => reports++;
        // Facing up, down means a step to (0, -1), off the board: the press clicks, but no update
        // is reported.
        Press(rig, v.buttonDown!);
        Assert.Equal(((0, 0), 0, 1, 0), (v.CurrentCoords, v.Heading, rig.Clicks, reports));
        // One press runs through three cells and reports each of them. Heading 3 is three quarter
        // turns, hence the 270 degrees below.
        Press(rig, v.buttonRight!);
        Assert.Equal(((3, 0), 3, 3), (v.CurrentCoords, v.Heading, reports));
        Assert.Equal(270f, v.cockroach!.Transform.LocalEulerAngles.Z);

        // Facing right, up goes on to the right (blocked by the edge) and left turns up.
        Press(rig, v.buttonUp!);
        Assert.Equal((3, 0), v.CurrentCoords);
        Press(rig, v.buttonLeft!);
        Assert.Equal(((3, 1), 0), (v.CurrentCoords, v.Heading));
    }

    [Fact]
    public void Once_won_the_arrows_and_the_reset_are_dead_and_a_restart_finds_it_solved()
    {
        var rig = Rig();
        var v = rig.View;
        int wins = 0;
        rig.Model.OnWin += () => wins++;
        // The route goes right to (3, 0), up to (3, 1), left to (0, 1), up to (0, 2) and right to
        // (2, 2). The third and fourth presses show the relative steering: left while facing up,
        // then right while facing left.
        foreach (var b in new[] { v.buttonRight!, v.buttonLeft!, v.buttonLeft!, v.buttonRight!, v.buttonRight! })
        {
            Press(rig, b);
        }

        Assert.Equal(1, wins);
        // A working reset would bring back the starting board and undo the win.
        Press(rig, v.buttonReset!);
        Assert.Equal("1 1 1 1 1 1 1 1 1 1 1 1", PieceTemplates.States(v.itemsList));
        Assert.False(v.buttonReset!.Enabled);

        var again = Rig(rig.Quit());
        Assert.True(again.Model.IsSolved);
        Assert.Equal((2, 2), again.View.CurrentCoords);
        Assert.False(again.View.buttonUp!.Enabled);
    }

    [Fact]
    public void A_half_walked_board_comes_back_with_the_cockroach_where_it_stood_and_facing_the_same_way()
    {
        var rig = Rig();
        Press(rig, rig.View.buttonRight!);
        Press(rig, rig.View.buttonLeft!);
        var again = Rig(rig.Quit());
        Assert.Equal(((3, 1), 0), (again.View.CurrentCoords, again.View.Heading));
        // The bottom row and (3, 1) are filled, and the last 1 is the blocked corner. The filled
        // cells do not record the heading, so it must be restored as well.
        Assert.Equal("1 1 1 1 0 0 0 1 0 0 0 1", PieceTemplates.States(again.View.itemsList));

        // The reset goes to the maze's own start, not to the position the restart restored.
        Press(again, again.View.buttonReset!);
        Assert.Equal(((0, 0), 0), (again.View.CurrentCoords, again.View.Heading));
        Assert.Equal(string.Join(" ", Board), PieceTemplates.States(again.View.itemsList));
    }
}
