/*
 * Exercises the knight puzzle on ten squares: the move rule and square numbering on their own,
 * then the model and view together in a rig. A square holds 0 when empty, 1 for a king and 2 for
 * the knight. Tapping a square asks the knight to jump there, taking a king if one stands on it,
 * and the puzzle is won with the knight alone on square 0. Restarts pass the store from Quit to a
 * new rig.
 */
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;

namespace Nightglass.Game.Tests.Puzzles.Boards;

public class ChessHorseTests
{
    /// <summary>
    /// The knight starts on square 7 with kings on 2, 6 and 9.
    /// </summary>
    private static readonly int[] Start = [0, 0, 1, 0, 0, 0, 1, 2, 0, 1];
    private static readonly int[] Answer = [2, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    private static PuzzleRig<MiniGameChessHorse, MiniGameChessHorseView> Rig(int[] start, SettingsStore? settings = null) => new(
        rig =>
        {
            rig.Model.answerData = new MiniGameChessHorseData { states = Answer };
            rig.Model.data = new MiniGameChessHorseData { states = start };
            rig.View.slots = BoardPieces.Make(rig.F.H.Host, rig.PuzzleObject, "s", 10);
        },
        new PuzzleRigOptions { Settings = settings });

    /// <summary>
    /// The squares form a lone one at the top right and three rows of three below it. From 5, the
    /// middle of the second full row, one jump would land left of the lone square, off the board,
    /// so only 0 remains.
    /// </summary>
    public static TheoryData<int, int[]> Moves => new()
    {
        { 0, [1, 5] }, { 1, [0, 6, 8] }, { 2, [7, 9] }, { 3, [4, 8] }, { 4, [3, 9] },
        { 5, [0] }, { 6, [1, 7] }, { 7, [2, 6] }, { 8, [1, 3] }, { 9, [2, 4] },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_knight_reaches_exactly_its_moves_on_the_default_board(int from, int[] reached)
    {
        // The candidates are tried in rising order, so the expected lists must be sorted as well.
        var allowed = Enumerable.Range(0, 10).Where(to => ChessHorseRules.CanMove(ChessHorseRules.PieceIndex(from, 3), ChessHorseRules.PieceIndex(to, 3)));
        Assert.Equal(reached, allowed);
    }

    [Fact]
    public void Slots_walk_from_the_top_right_square_row_by_row() => Assert.Equal([20, 1, 11, 21, 2, 12, 22, 3, 13, 23], Enumerable.Range(0, 10).Select(s => ChessHorseRules.PieceIndex(s, 3)));

    [Fact]
    public void Refused_taps_change_nothing_and_the_solving_jumps_win_once_and_stay_won()
    {
        var rig = Rig(Start);
        var slots = rig.View.slots;
        // Square 8 is next to the knight rather than a jump away, and 7 is the one it stands on.
        rig.View.ItemChanged(slots[8]!);
        rig.View.ItemChanged(slots[7]!);
        Assert.Equal("0 0 1 0 0 0 1 2 0 1", BoardPieces.States(slots));
        Assert.Equal(0, rig.Clicks);

        // The knight takes the king on square 2.
        rig.View.ItemChanged(slots[2]!);
        Assert.Equal("0 0 2 0 0 0 1 0 0 1", BoardPieces.States(slots));
        // The kings on 9 and 6 fall along the way. Square 6 leads only to 1 and 7, so the knight
        // goes back through 1 to reach 0. With the first capture this makes the nine clicks.
        foreach (int s in new[] { 9, 4, 3, 8, 1, 6, 1, 0 })
        {
            rig.View.ItemChanged(slots[s]!);
        }

        Assert.True(rig.Model.IsSolved);
        rig.F.H.Step();
        Assert.Equal(9, rig.Clicks);
        Assert.Single(rig.Keys.Delivered, "global.solved");
        Assert.All(slots, s => Assert.False(s!.Enabled));

        var next = Rig(Start, rig.Quit());
        Assert.Equal("2 0 0 0 0 0 0 0 0 0", BoardPieces.States(next.View.slots));
        Assert.All(next.View.slots, s => Assert.False(s!.Enabled));
    }

    [Fact]
    public void A_half_played_board_comes_back_as_left_and_a_skip_shows_the_answer()
    {
        var rig = Rig(Start);
        rig.View.ItemChanged(rig.View.slots[2]!);
        var next = Rig(Start, rig.Quit());
        Assert.Equal("0 0 2 0 0 0 1 0 0 1", BoardPieces.States(next.View.slots));
        next.Skip();
        Assert.Equal("2 0 0 0 0 0 0 0 0 0", BoardPieces.States(next.View.slots));
        Assert.All(next.View.slots, s => Assert.False(s!.Enabled));
    }

    [Fact]
    public void A_short_record_reads_as_empty_squares_and_the_content_check_names_it()
    {
        var rig = Rig([2, 0, 1]);
        Assert.Contains(rig.Model.CheckContent(), p => p.Field == nameof(MiniGameChessHorse.data));
        Assert.Equal("2 0 1 0 0 0 0 0 0 0", BoardPieces.States(rig.View.slots));
        // Square 5 is one jump from 0, so the knight can move onto a square the record never
        // listed.
        rig.View.ItemChanged(rig.View.slots[5]!);
        Assert.Equal("0 0 1 0 0 2 0 0 0 0", BoardPieces.States(rig.View.slots));
    }

    [Fact]
    public void A_board_without_a_knight_puts_one_on_square_four_without_telling_the_model()
    {
        var rig = Rig([0, 1, 0, 0, 0, 0, 0, 0, 0, 0]);
        // The tap makes the view look for a knight and find none. The new one appears on 4, not on
        // the tapped square, and only in the view.
        rig.View.ItemChanged(rig.View.slots[0]!);
        Assert.Equal("0 1 0 0 2 0 0 0 0 0", BoardPieces.States(rig.View.slots));
        Assert.Equal("0 1 0 0 0 0 0 0 0 0", string.Join(" ", rig.Model.CopyData().states!));
        Assert.True(rig.F.H.HasLog(LogLevel.Error, "Can't find horse!"));
    }

    [Fact]
    public void Squares_that_scale_to_their_cell_are_reported_since_the_view_gives_them_no_size()
    {
        var rig = Rig(Start);
        Assert.Empty(rig.View.CheckContent());
        var scaling = rig.F.H.CreateObject("scaling", rig.PuzzleObject.Transform).AddComponent<MiniGameKeycodeItem>();
        // The piece goes straight into the view's array, so the next content check sees it.
        // Switching off its controlSize is enough to clear the report.
        rig.View.slots[3] = scaling;
        Assert.Contains(rig.View.CheckContent(), p => p.Message.Contains("controlSize", StringComparison.Ordinal));
        scaling.controlSize = false;
        Assert.Empty(rig.View.CheckContent());
    }
}
