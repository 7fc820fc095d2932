/*
 * Exercises the peg-and-disc puzzle, both its bare move rule and the model and view wired together
 * in a puzzle rig. Presses go in through the view's ItemChanged, and results are read from the
 * piece states, the model and the delivered keys. A restart is played by handing the settings
 * store that Quit returns to a second rig. Boards are flat arrays of 16: four leading entries,
 * then four positions each for the left, right and bottom pegs, listed from the top down.
 */
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;

namespace Nightglass.Game.Tests.Puzzles.Boards;

public class BoxTests
{
    /// <summary>
    /// Discs 1, 2 and 3 stand on the left peg (entries 4 to 7) with the smallest on top; the answer
    /// has the same tower at entries 8 to 11, the right peg. A 0 is an empty position.
    /// </summary>
    private static readonly int[] Start = [0, 0, 0, 0, 0, 1, 2, 3, 0, 0, 0, 0, 0, 0, 0, 0];
    private static readonly int[] Answer = [0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 2, 3, 0, 0, 0, 0];

    private static PuzzleRig<MiniGameBox, MiniGameBoxView> Rig(int[]? start = null, SettingsStore? settings = null) => new(
        rig =>
        {
            rig.Model.answerData = new MiniGameBoxData { states = Answer };
            // The shared static array is handed over as it is, so a model that wrote into it in
            // place would change the start of the other tests.
            rig.Model.data = new MiniGameBoxData { states = start ?? Start };
            var buttons = BoardPieces.Make(rig.F.H.Host, rig.PuzzleObject, "button_", 3);
            rig.View.leftButton = buttons[0];
            rig.View.rightButton = buttons[1];
            rig.View.bottomButton = buttons[2];
            rig.View.centerItem = BoardPieces.Make(rig.F.H.Host, rig.PuzzleObject, "holder", 1)[0];
            rig.View.leftItems = BoardPieces.Make(rig.F.H.Host, rig.PuzzleObject, "left_", 4);
            rig.View.rightItems = BoardPieces.Make(rig.F.H.Host, rig.PuzzleObject, "right_", 4);
            rig.View.bottomItems = BoardPieces.Make(rig.F.H.Host, rig.PuzzleObject, "bottom_", 4);
        },
        new PuzzleRigOptions { Settings = settings });

    /// <summary>
    /// Each letter is one press: l and r are the left and right pegs, and any other letter means
    /// the bottom one. Whether a press lifts or lays depends on what the holder has at that moment.
    /// </summary>
    private static void Press(PuzzleRig<MiniGameBox, MiniGameBoxView> rig, string pegs)
    {
        foreach (char p in pegs)
        {
            rig.View.ItemChanged((p == 'l' ? rig.View.leftButton : p == 'r' ? rig.View.rightButton : rig.View.bottomButton)!);
        }
    }

    // A peg top first, what the holder holds, and the position a press moves to or from (−1: nothing happens).
    [Theory]
    [InlineData(new[] { 0, 0, 2, 4 }, 3, -1)]
    [InlineData(new[] { 0, 0, 0, 0 }, 1, 3)]
    [InlineData(new[] { 0, 0, 2, 4 }, 1, 1)]
    [InlineData(new[] { 0, 0, 0, 4 }, 4, -1)]
    [InlineData(new[] { 0, 0, 0, 0 }, 0, -1)]
    [InlineData(new[] { 0, 1, 2, 3 }, 0, 1)]
    [InlineData(new[] { 1, 2, 3, 4 }, 0, 0)]
    public void A_press_lays_on_a_larger_disc_or_the_floor_and_lifts_the_top_disc(int[] peg, int held, int target) => Assert.Equal(target, BoxRules.Target(peg, held));

    [Fact]
    public void The_tower_moved_by_presses_wins_once_and_the_buttons_go_dead()
    {
        var rig = Rig();

        // Nothing to lift from the empty bottom peg: no sound, no change.
        Press(rig, "b");
        Assert.Equal(0, rig.Clicks);
        // Seven moves of two presses each, a lift and a lay: 1 to the right, 2 to the bottom, 1
        // onto 2, 3 to the right, 1 to the left, 2 onto 3, 1 onto 2. That makes the 14 clicks
        // checked below, the refused press having added none.
        Press(rig, "lrlbrblrblbrlr");
        Assert.True(rig.Model.IsSolved);
        Assert.True(rig.Model.gameFinished);
        Assert.Equal(14, rig.Clicks);
        rig.F.H.Step();
        Assert.Single(rig.Keys.Delivered, "global.solved");
        // Winning switches off the peg buttons, while the disc pieces stay enabled.
        Assert.False(rig.View.leftButton!.Enabled);
        Assert.True(rig.View.leftItems[0]!.Enabled);
    }

    [Fact]
    public void A_held_disc_comes_back_after_a_restart()
    {
        var rig = Rig();
        Press(rig, "l");
        var next = Rig(settings: rig.Quit());
        Assert.Equal(1, next.View.centerItem!.GetCurrentStateId());
        Assert.Equal("0 0 2 3", BoardPieces.States(next.View.leftItems));
    }

    [Fact]
    public void A_skip_lays_out_a_copy_of_the_answer_and_a_stored_win_comes_back_finished()
    {
        var rig = Rig();
        rig.Skip();
        Assert.Equal("0 1 2 3", BoardPieces.States(rig.View.rightItems));
        // The board in play must be its own array, or later changes to it would alter the answer
        // that wins are measured against.
        Assert.NotSame(rig.Model.answerData.states, rig.Model.data.states);

        var next = Rig(Answer, rig.Quit());
        next.F.H.Step();
        Assert.True(next.Model.gameFinished);
        Assert.Equal("0 1 2 3", BoardPieces.States(next.View.rightItems));
        Assert.False(next.View.rightButton!.Enabled);
    }

    [Fact]
    public void A_box_kept_solved_by_its_connector_takes_no_more_arrangements()
    {
        var rig = Rig();
        rig.Skip();
        var settings = rig.Quit();

        // The stored board is not the answer (an older save), but the connector holds the win.
        settings.SetString("study.connectorgame", "{\"states\":[0,0,0,0,0,1,2,3,0,0,0,0,0,0,0,0]}");
        var next = Rig(settings: settings);
        Assert.True(next.Model.gameFinished);
        // Once finished, the model holds on to the answer, so handing it the opening board must
        // leave the solved arrangement in place.
        next.Model.UpdateData(new MiniGameBoxData { states = Start });
        Assert.Equal(Answer, next.Model.data.states);
    }

    [Fact]
    public void A_short_record_reads_as_empty_positions_and_short_pegs_are_reported()
    {
        var rig = Rig([0, 0, 0, 0, 4]);
        Assert.Contains(rig.Model.CheckContent(), p => p.Field == nameof(MiniGameBox.data));
        Assert.Equal("4 0 0 0", BoardPieces.States(rig.View.leftItems));
        // Cutting the right peg to two positions also moves its floor: the lone disc 4 lifted from
        // the left lands on index 1, not 3.
        rig.View.rightItems = rig.View.rightItems[..2];
        Assert.Contains(rig.View.CheckContent(), p => p.Field == nameof(MiniGameBoxView.rightItems));
        Press(rig, "lr");
        Assert.Equal(0, rig.View.centerItem!.GetCurrentStateId());
        Assert.Equal("0 4", BoardPieces.States(rig.View.rightItems));
    }
}
