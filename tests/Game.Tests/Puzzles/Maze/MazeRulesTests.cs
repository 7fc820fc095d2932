/*
 * Checks the maze's direction and movement rules on plain numbers. Turn rotates a direction in
 * quarter turns, HeadingOf gives the number of turns from up to a direction, and CanMove tests the
 * cell that a step would reach.
 */
namespace Nightglass.Game.Tests.Puzzles.Maze;

public class MazeRulesTests
{
    /// <summary>
    /// Positive turns go counterclockwise, and whole rounds drop out: 4003 leaves 3, and -1 is the
    /// same as 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0, 1)]
    [InlineData(0, 1, 1, -1, 0)]
    [InlineData(0, 1, 3, 1, 0)]
    [InlineData(1, 0, 3, 0, -1)]
    [InlineData(1, 0, 4003, 0, -1)]
    [InlineData(1, 0, -1, 0, -1)]
    public void Quarter_turns_are_exact_unit_steps(int x, int y, int quarters, int tx, int ty) =>
        Assert.Equal((tx, ty), MazeRules.Turn((x, y), quarters));

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(-1, 0, 1)]
    [InlineData(0, -1, 2)]
    [InlineData(1, 0, 3)]
    public void A_heading_faces_its_direction(int x, int y, int heading)
    {
        // The two calls undo each other, with up as heading 0; left is therefore 1 and right 3.
        Assert.Equal(heading, MazeRules.HeadingOf((x, y)));
        Assert.Equal((x, y), MazeRules.Turn((0, 1), heading));
    }

    [Theory]
    [InlineData(0, 0, -1, 0, false)]
    [InlineData(0, 0, 0, -1, false)]
    [InlineData(0, 0, 1, 0, false)]
    [InlineData(0, 0, 0, 1, true)]
    [InlineData(2, 1, 1, 0, false)]
    public void A_move_needs_a_free_cell_on_the_board(int x, int y, int dx, int dy, bool can)
    {
        // 3 × 2, y from the bottom: (1, 0) blocked.
        int[] states = [0, 1, 0, 0, 0, 0];
        // The index is y * 3 + x. From (2, 1) a step right would give index 6, past the six cells,
        // so the edge must be checked before the cell is read.
        Assert.Equal(can, MazeRules.CanMove(states, 3, 2, x, y, (dx, dy)));
    }
}
