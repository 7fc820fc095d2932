/*
 * Feeds puzzle components deliberately wrong settings and looks at the problems CheckContent
 * returns. Add makes a component on an object of its own, so a view must be linked to its model
 * through game by hand. No frame is ever stepped: the checks have to work on configured fields
 * alone.
 */
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Puzzles.Pieces;

/// <summary>What the content check hears from each grid and sequence puzzle set up wrong (and right).</summary>
public class ContentCheckTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no objects carry over
    /// between cases.
    /// </summary>
    private readonly HeadlessHost h = new();

    private T Add<T>()
        where T : Nightglass.Engine.Behaviour, new() => h.CreateObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void Symbol_locks_need_symbols_and_a_combination_lock_answer_symbols_it_can_reach()
    {
        var view = Add<MiniGameKeycodeView>();
        var model = Add<MiniGameKeycode>();
        view.game = model;
        Assert.Contains(view.CheckContent(), p => p.Message.Contains("no symbols", StringComparison.Ordinal));
        // Symbol 9 cannot be reached with five states.
        model.answerData = new MiniGameKeycodeData { states = [1, 9] };
        view.statesCount = 5;
        Assert.Contains(view.CheckContent(), p => p.Field == nameof(MiniGameKeycodeView.statesCount));
        // Swapping only moves symbols that are already there, so the number of states no longer
        // limits the answer and nothing may be reported.
        view.itemStateChangeType = KeycodeStateChangeType.SwapLeft;
        Assert.Empty(view.CheckContent());
    }

    /// <summary>
    /// The start must hold the same pieces in the same numbers as the answer, in any order. The
    /// last case has the right length but two empties and a single 2, so it is refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 0, 2, 2 }, new[] { 2, 2, 0, 1, 1 }, false)]
    [InlineData(new[] { 1, 1, 0, 2, 2 }, new[] { 2, 2, 0, 1 }, true)]
    [InlineData(new[] { 1, 1, 0, 2, 2 }, new[] { 2, 0, 0, 1, 1 }, true)]
    public void A_hopping_row_must_start_from_the_answers_pieces(int[] answer, int[] start, bool refused)
    {
        var model = Add<MiniGameSlots>();
        model.answerData = new MiniGameSlotsData { states = answer };
        model.data = new MiniGameSlotsData { states = start };
        Assert.Equal(refused, model.CheckContent().Any());
    }

    /// <summary>
    /// States run row by row on a 2 by 2 board. For 1, 1, 0, 0 both columns hold one fuse, but the
    /// first row holds two and the second none, which makes two problems. Three states for four
    /// cells give a single problem, with no line problems on top.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 0, 1 }, FusesStateChangeType.OneInColumn, 0)]
    [InlineData(new[] { 1, 1, 0, 0 }, FusesStateChangeType.OneInColumn, 0)]
    [InlineData(new[] { 1, 1, 0, 0 }, FusesStateChangeType.OneInRow, 2)]
    [InlineData(new[] { 1, 0, 1, 0 }, FusesStateChangeType.OneInColumn, 2)]
    [InlineData(new[] { 1, 0, 0 }, FusesStateChangeType.OneInColumn, 1)]
    public void A_fuse_answer_needs_one_fuse_in_per_line(int[] answer, FusesStateChangeType line, int problems)
    {
        var view = Add<MiniGameFusesView>();
        var model = Add<MiniGameFuses>();
        model.answerData = new MiniGameFusesData { states = answer };
        view.game = model;
        view.rowsCount = 2;
        view.colsCount = 2;
        // The problem count is compared exactly, so the rest of the view is filled in to add none
        // of its own.
        view.fieldSize = new System.Numerics.Vector2(2, 2);
        view.itemStateChangeType = line;
        Assert.Equal(problems, view.CheckContent().Count());
    }

    [Fact]
    public void Rotors_maze_run_clues_and_gaze_report_what_cannot_be_played()
    {
        var rotors = Add<MiniGameRotors>();
        // 90 and 0 are accepted; 180.5 is the one angle reported.
        rotors.answerData = new MiniGameRotorsData { states = [90, 180.5f, 0] };
        Assert.Single(rotors.CheckContent());

        var maze = Add<MiniGameMazeView>();
        var board = Add<MiniGameMaze>();
        // A board two columns wide has columns 0 and 1, so a start at 2 is just outside.
        board.answerData = new MiniGameMazeData { states = [0, 0, 0, 0], cockroachStartX = 2 };
        maze.game = board;
        maze.rowsCount = 2;
        maze.colsCount = 2;
        maze.fieldSize = new System.Numerics.Vector2(2, 2);
        Assert.Contains(maze.CheckContent(), p => p.Message.Contains("off the board", StringComparison.Ordinal));

        var sudoku = Add<MiniGameSudoku>();
        sudoku.TiersCount = 2;
        sudoku.answerData = [new MiniGameSudokuData { states = new int[40] }];
        Assert.Single(sudoku.CheckContent());

        var gaze = Add<MiniGameRepeat>();
        gaze.rounds = [new MiniGameRepeatRound { indexes = [0, 4] }, new MiniGameRepeatRound { indexes = [] }];
        Assert.Equal(2, gaze.CheckContent().Count());
    }
}
