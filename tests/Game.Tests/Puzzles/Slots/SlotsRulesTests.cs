/*
 * Checks the move rule on plain arrays, with no host or view. Target takes a row and a slot and
 * returns the slot that piece would move to, or -1 if it cannot move. Kind 2 moves only right,
 * kind 1 only left.
 */
namespace Nightglass.Game.Tests.Puzzles.Slots;

public class SlotsRulesTests
{
    private static readonly int[] Start = [2, 2, 2, 0, 1, 1, 1];

    [Theory]
    [InlineData(new[] { 2, 2, 2, 0, 1, 1, 1 }, new[] { -1, -1, 3, -1, 3, -1, -1 })]
    // Jumps over the other kind, never over its own.
    [InlineData(new[] { 2, 2, 1, 0, 2, 1, 1 }, new[] { -1, 3, -1, -1, -1, 3, -1 })]
    [InlineData(new[] { 2, 0, 2, 1, 1, 1, 2 }, new[] { 1, -1, -1, 1, -1, -1, -1 })]
    // A right-moving piece at slot 5 steps only into 6; at 6 it never moves.
    [InlineData(new[] { 1, 1, 1, 0, 2, 2, 0 }, new[] { -1, -1, -1, -1, -1, 6, -1 })]
    public void Each_piece_steps_into_the_empty_slot_ahead_or_jumps_the_other_kind(int[] row, int[] targets)
    {
        // Empty slots are asked about too and must give -1.
        for (int i = 0; i < row.Length; i++)
        {
            Assert.Equal(targets[i], SlotsRules.Target(row, i));
        }
    }

    [Fact]
    public void The_classic_fifteen_moves_exchange_the_groups()
    {
        // Start is shared and static, so the swaps below work on a copy.
        int[] row = (int[])Start.Clone();
        int[] taps = [2, 4, 5, 3, 1, 0, 2, 4, 6, 5, 3, 1, 2, 4, 3];
        foreach (int tap in taps)
        {
            int t = SlotsRules.Target(row, tap);
            // Stops at the first illegal tap, before -1 is used as an index.
            Assert.True(t >= 0, $"tap {tap} on {string.Join(",", row)}");
            (row[tap], row[t]) = (row[t], row[tap]);
        }

        Assert.Equal([1, 1, 1, 0, 2, 2, 2], row);
    }
}
