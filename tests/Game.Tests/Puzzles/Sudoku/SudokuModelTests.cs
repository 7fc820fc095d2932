/*
 * Feeds boards straight into the tiered clue puzzle through UpdateData and watches which events
 * follow. Model builds a 2 × 3 puzzle with one answer board per tier and logs wins and updates to
 * a shared list. A solved tier clears the board and announces the next one, and the last tier
 * raises only the win.
 */
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Puzzles.Sudoku;

public class SudokuModelTests
{
    private readonly HeadlessHost h = new();
    private readonly List<string> heard = [];

    // A 2 × 3 board: tier 0 the top row full, tier 1 the left column full.
    private static readonly int[] TopRow = [1, 1, 1, 0, 0, 0];
    private static readonly int[] LeftColumn = [1, 0, 0, 1, 0, 0];

    /// <summary>
    /// The tier count is set apart from the number of answer boards, so a test can make the two
    /// disagree.
    /// </summary>
    private MiniGameSudoku Model(int tiers, params int[][] answers)
    {
        var model = h.CreateObject("grid").AddComponent<MiniGameSudoku>();
        model.rowsCount = 2;
        model.colsCount = 3;
        model.TiersCount = tiers;
        model.answerData = answers.Select(a => new MiniGameSudokuData { states = a }).ToArray();
        model.OnWin += () => heard.Add("win");
        model.OnDataUpdate += d => heard.Add("tier " + ((MiniGameSudokuData)d!).tier);
        return model;
    }

    [Fact]
    public void Each_solved_tier_moves_on_and_the_last_wins_without_an_update()
    {
        var model = Model(2, TopRow, LeftColumn);
        // Two cells of the top row do not give its clues, so nothing is heard.
        model.UpdateData(new MiniGameSudokuData { states = [1, 1, 0, 0, 0, 0] });
        model.UpdateData(new MiniGameSudokuData { states = TopRow });
        // The solved board must not carry over into the next tier.
        Assert.Null(model.data.states);
        model.UpdateData(new MiniGameSudokuData { states = LeftColumn, tier = 1 });
        Assert.Equal(["tier 1", "win"], heard);
    }

    [Fact]
    public void More_tiers_than_answer_boards_end_with_the_last_board()
    {
        var model = Model(5, TopRow);
        // The limit is the smaller number: five tiers asked for, one board given, so one tier is
        // played.
        Assert.Equal(1, model.TierLimit);
        model.UpdateData(new MiniGameSudokuData { states = TopRow });
        Assert.Equal(["win"], heard);
    }

    [Fact]
    public void The_tier_and_board_are_stored_and_a_won_puzzle_comes_back_won()
    {
        var model = Model(2, TopRow, LeftColumn);
        model.UpdateData(new MiniGameSudokuData { states = TopRow });
        model.UpdateData(new MiniGameSudokuData { states = [1, 0, 0, 0, 0, 0], tier = 1 });
        var stored = (MiniGameSudokuData)model.GetData()!;
        Assert.Equal(1, stored.tier);
        Assert.Equal([1, 0, 0, 0, 0, 0], stored.states!);

        var again = Model(2, TopRow, LeftColumn);
        // With two tiers the valid ones are 0 and 1, so a stored tier of 2 means all are done,
        // even without a board.
        again.UpdateData(new MiniGameSudokuData { states = null, tier = 2 });
        Assert.True(again.IsSolved);
        // A negative tier is raised to 0, the first one.
        again.UpdateData(new MiniGameSudokuData { states = null, tier = -3 });
        Assert.Equal(0, again.currentTier);
    }

    [Fact]
    public void The_win_test_uses_the_boards_own_size()
    {
        // On a 2 × 3 board these two give the same clues; read as rows of 8 (the usual board) their first columns differ.
        var model = Model(1, [1, 0, 0, 0, 1, 0]);
        // The answer's two cells lie on one diagonal and these on the other; both give rows 1, 1
        // and columns 1, 1, none.
        model.UpdateData(new MiniGameSudokuData { states = [0, 1, 0, 1, 0, 0] });
        Assert.Equal(["win"], heard);
    }
}
