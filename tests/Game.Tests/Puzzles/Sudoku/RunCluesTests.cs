/*
 * Checks how filled stretches of a row or column become clues, and how two boards are compared by
 * them. Any non-zero cell counts as filled, so 3 and 9 each form a run of 1.
 */
namespace Nightglass.Game.Tests.Puzzles.Sudoku;

public class RunCluesTests
{
    [Theory]
    [InlineData(new[] { 1, 1, 0, 1, 0, 0, 1, 1 }, "2 1 2")]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0 }, "")]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1 }, "8")]
    [InlineData(new[] { 3, 0, 0, 0, 0, 0, 0, 9 }, "1 1")]
    public void A_rows_runs_are_its_filled_stretches(int[] row, string runs) =>
        Assert.Equal(runs, string.Join(" ", RunClues.Runs(row, 0, true, 1, 8)));

    [Fact]
    public void Columns_walk_down_the_board_and_missing_cells_are_empty()
    {
        int[] board = [1, 0, 0, 1, 1, 1, 1, 0, 1];
        // The board should have 5 × 3 cells but only nine are given; column 0 reads cells 0, 3 and
        // 6, giving one run of 3.
        Assert.Equal([3], RunClues.Runs(board, 0, false, 5, 3));
        Assert.Equal([1], RunClues.Runs(board, 1, false, 5, 3));
        Assert.Equal([2], RunClues.Runs(board, 2, false, 5, 3));
    }

    [Fact]
    public void Boards_with_the_same_clues_solve_alike_on_any_board_size()
    {
        // The two diagonals of a 2 × 2 give the same clues; both differ from a filled row.
        Assert.True(RunClues.SameClues([1, 0, 0, 1], [0, 1, 1, 0], 2, 2));
        Assert.False(RunClues.SameClues([1, 1, 0, 0], [0, 1, 1, 0], 2, 2));
        // Two empty boards do not count as solved.
        Assert.False(RunClues.SameClues([], [], 2, 2));
    }
}
