/*
 * Checks the fuse box rules on plain arrays, without a scene: which lamps a set of fuses lights,
 * and what putting in a fuse does to the others in its line.
 */
namespace Nightglass.Game.Tests.Puzzles.Fuses;

public class FusesRulesTests
{
    /// <summary>
    /// Builds a box with at most one fuse per column; a negative row leaves that column empty.
    /// Box(4, 1) fills cells 4 * 2 = 8 and 1 * 2 + 1 = 3.
    /// </summary>
    private static int[] Box(int left, int right, int rows = 8)
    {
        int[] states = new int[rows * 2];
        if (left >= 0)
        {
            states[left * 2] = 1;
        }

        if (right >= 0)
        {
            states[(right * 2) + 1] = 1;
        }

        return states;
    }

    /// <summary>
    /// An empty column counts as the first entry of its table, so -1, -1 lights the same lamps as
    /// 0, 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "1 0 0 1 1")]
    [InlineData(4, 1, "1 0 0 1 1")]
    [InlineData(-1, -1, "1 0 0 1 1")]
    [InlineData(2, 7, "0 0 0 0 1")]
    public void The_lamps_show_the_low_bits_of_the_rows_values_exclusive_or(int left, int right, string lamps)
    {
        int[] shown = new int[5];
        FusesRules.Lamps(Box(left, right), shown);
        Assert.Equal(lamps, string.Join(" ", shown));
    }

    [Fact]
    public void A_box_of_more_than_sixteen_fuses_lights_nothing_for_rows_past_the_tables()
    {
        int[] shown = new int[5];
        // Row 9 lies past the left table and counts as 0. Lamps run from the lowest bit up, so 187
        // reads 1 1 0 1 1.
        FusesRules.Lamps(Box(9, 0, rows: 10), shown);
        Assert.Equal("1 1 0 1 1", string.Join(" ", shown)); // 0 ^ 187 = 187 = 0b10111011
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void A_display_of_any_lamp_count_is_lit_up_to_the_five_the_pattern_has(int count)
    {
        int[] shown = new int[count];
        FusesRules.Lamps(Box(0, 0), shown);
        // Lamps after the fifth stay 0.
        Assert.Equal(new[] { 1, 0, 0, 1, 1, 0, 0 }.Take(count), shown);
    }

    /// <summary>
    /// Cell 2 is the left cell of row 1. By column it removes the fuse at 0; by row its only
    /// neighbour, cell 3, is already empty. Repeating the tap returns false.
    /// </summary>
    [Theory]
    [InlineData(FusesStateChangeType.OneInColumn, 2, "0 1 1 0 0 0")]
    [InlineData(FusesStateChangeType.OneInRow, 2, "1 1 1 0 0 0")]
    public void A_fuse_put_in_takes_the_others_of_its_line_out(FusesStateChangeType line, int tap, string after)
    {
        int[] states = [1, 1, 0, 0, 0, 0];
        Assert.True(FusesRules.PutIn(states, tap, 2, line));
        Assert.Equal(after, string.Join(" ", states));
        Assert.False(FusesRules.PutIn(states, tap, 2, line));
    }
}
