/*
 * Plays the sliding-tile board through a full rig: a 3 × 3 view over a keycode model whose states
 * list the tile at each cell, with 0 as the hole. Rig fills in the answer, the starting order and
 * the piece templates before the screen wakes, Tap hands a cell's piece to the view, and the tests
 * read back the states, the clicks and the wins. A restart is a second Rig over the store that
 * Quit returns from the first.
 */
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;
using Nightglass.Game.Tests.Puzzles.Pieces;

namespace Nightglass.Game.Tests.Puzzles.Fifteen;

public class FifteenPlayTests
{
    private static readonly int[] Answer = [1, 2, 3, 4, 5, 6, 7, 8, 0];

    private static PuzzleRig<MiniGameKeycode, MiniGame15View> Rig(SettingsStore? settings = null, int[]? start = null, int[]? answer = null) => new(
        rig =>
        {
            rig.Model.answerData = new MiniGameKeycodeData { states = answer ?? Answer };
            // Without a start the states stay null, and the view deals a board of its own.
            rig.Model.data = new MiniGameKeycodeData { states = start };
            rig.View.rowsCount = 3;
            rig.View.colsCount = 3;
            rig.View.fieldSize = new System.Numerics.Vector2(3, 3);
            rig.View.emptySlotIndex = 0;
            rig.View.slotTemplate = PieceTemplates.Symbols<MiniGameKeycodeItem>(rig.F.H.Host, 9);
            rig.View.rootTransform = rig.Child("board").Transform;
        },
        new PuzzleRigOptions { Settings = settings });

    /// <summary>
    /// Goes straight to the view, past the pieces' Enabled flag, so a tap can be tried even on a
    /// finished board.
    /// </summary>
    private static void Tap(PuzzleRig<MiniGameKeycode, MiniGame15View> rig, int cell) => rig.View.ItemChanged(rig.View.itemsList[cell]);

    [Fact]
    public void Every_fresh_deal_can_be_solved_for_an_answer_with_the_hole_at_the_start()
    {
        for (int n = 0; n < 20; n++)
        {
            var rig = Rig(answer: [0, 1, 2, 3, 4, 5, 6, 7, 8]);
            int[] deal = rig.View.itemsList.Select(i => i.GetCurrentStateId()).ToArray();
            Assert.True(FifteenRules.IsSolvable(deal, [0, 1, 2, 3, 4, 5, 6, 7, 8], 0, 3), string.Join(",", deal));
        }
    }

    [Fact]
    public void A_slide_clicks_a_blocked_tile_reports_without_a_click_and_the_hole_does_nothing()
    {
        var rig = Rig(start: [1, 2, 3, 4, 5, 6, 7, 0, 8]);
        int updates = 0;
        rig.Model.OnDataUpdate += _ => updates++;
        // Cell 7 is the hole, so nothing is reported; tile 1 at cell 0 has no hole beside it, so
        // it reports one update but no click.
        Tap(rig, 7);
        Tap(rig, 0);
        Assert.Equal((1, 0), (updates, rig.Clicks));
        // Tile 8 slides left from cell 8 into the hole at cell 7, which completes the answer.
        Tap(rig, 8);
        Assert.Equal((2, 1), (updates, rig.Clicks));
        Assert.True(rig.Model.IsSolved);
    }

    [Fact]
    public void A_won_board_is_won_once_and_comes_back_solved_after_a_restart()
    {
        var rig = Rig(start: [1, 2, 3, 4, 5, 6, 7, 0, 8]);
        int wins = 0;
        rig.Model.OnWin += () => wins++;
        Tap(rig, 8);
        // The hole is now at cell 8, right below cell 5, so this tile would slide if the win had
        // not closed the board.
        Tap(rig, 5);
        Assert.Equal(1, wins);
        Assert.All(rig.View.itemsList, i => Assert.False(((MiniGameItem)i).Enabled));

        var again = Rig(rig.Quit());
        Assert.Equal("1 2 3 4 5 6 7 8 0", PieceTemplates.States(again.View.itemsList));
        Assert.All(again.View.itemsList, i => Assert.False(((MiniGameItem)i).Enabled));
    }

    [Fact]
    public void A_board_left_half_played_is_shown_as_left_after_a_restart()
    {
        var rig = Rig(start: [1, 2, 3, 4, 5, 6, 0, 7, 8]);
        Tap(rig, 7);
        // The same start is given again, so the tile 7 found at cell 6 shows that the stored board
        // wins over the model's own.
        var again = Rig(rig.Quit(), start: [1, 2, 3, 4, 5, 6, 0, 7, 8]);
        Assert.Equal("1 2 3 4 5 6 7 0 8", PieceTemplates.States(again.View.itemsList));
    }

    [Fact]
    public void The_content_check_refuses_an_answer_that_does_not_hold_the_tiles()
    {
        Assert.Empty(Rig().View.CheckContent());
        // With a 9 in place of the 0 the answer has no hole, and the problem is reported against
        // the field that names the hole.
        var problem = Assert.Single(Rig(answer: [1, 2, 3, 4, 5, 6, 7, 8, 9]).View.CheckContent());
        Assert.Equal(nameof(MiniGame15View.emptySlotIndex), problem.Field);
    }
}
