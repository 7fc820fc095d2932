/*
 * Checks the sliding-tile rules on plain arrays, with no view or host. Reachable searches through
 * the boards that SlideTarget allows and so gives a verdict independent of the parity arithmetic,
 * which the tests compare with IsSolvable and with the deals that Solvable returns. The remaining
 * cases pin which answers are refused and which tiles count as neighbours of the hole. The search
 * rests on SlideTarget, so a fault there would upset the solvability tests too.
 */
namespace Nightglass.Game.Tests.Puzzles.Fifteen;

public class FifteenRulesTests
{
    /// <summary>
    /// Each cell holds its own index, so whichever number serves as the hole, its place in the
    /// answer is the cell of that number.
    /// </summary>
    private static readonly int[] Sorted = [0, 1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>Every slide from a board keeps it solvable, so a board is solvable exactly when a search reaches the answer.</summary>
    private static bool Reachable(int[] board, int[] answer, int hole)
    {
        // Boards are marked when queued, not when taken out, so none is queued twice and the
        // search ends even when the answer is out of reach.
        var seen = new HashSet<string> { string.Join(",", board) };
        var queue = new Queue<int[]>();
        queue.Enqueue(board);
        string goal = string.Join(",", answer);
        while (queue.Count > 0)
        {
            int[] b = queue.Dequeue();
            if (string.Join(",", b) == goal)
            {
                return true;
            }

            for (int i = 0; i < 9; i++)
            {
                // Negative for the hole itself and for a tile not beside it; otherwise the hole's
                // cell, where the tile goes.
                int t = FifteenRules.SlideTarget(b, i, hole, 3, 3);
                if (t < 0)
                {
                    continue;
                }

                // The swap is made in a copy because b must stay as it was for the remaining cells
                // of this loop.
                int[] n = (int[])b.Clone();
                (n[i], n[t]) = (n[t], n[i]);
                if (seen.Add(string.Join(",", n)))
                {
                    queue.Enqueue(n);
                }
            }
        }

        return false;
    }

    [Fact]
    public void With_the_hole_at_0_the_fixed_deals_split_by_parity_and_the_parity_test_agrees_with_a_full_search()
    {
        bool[] verdicts = FifteenRules.SolvableStates.Select(d => FifteenRules.IsSolvable(d, Sorted, 0, 3)).ToArray();
        Assert.Equal(2, verdicts.Count(v => v));
        for (int k = 0; k < verdicts.Length; k++)
        {
            Assert.Equal(Reachable(FifteenRules.SolvableStates[k], Sorted, 0), verdicts[k]);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(8)]
    public void Every_deal_made_solvable_reaches_the_answer_whatever_the_hole(int hole)
    {
        foreach (int[] table in FifteenRules.SolvableStates)
        {
            // The hole is a tile number, not a cell: with 4, the piece numbered 4 is the gap and 0
            // is an ordinary tile. SameTiles then confirms that making the deal solvable has lost
            // or doubled no tile.
            int[] deal = FifteenRules.Solvable(table, Sorted, hole, 3);
            Assert.True(FifteenRules.SameTiles(deal, Sorted, hole));
            Assert.True(Reachable(deal, Sorted, hole), $"hole {hole}: {string.Join(",", deal)}");
        }
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, 0, "the hole is not among the tiles")]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 7 }, 0, "a tile twice")]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, 0, "a tile short")]
    public void An_answer_that_does_not_hold_the_dealt_tiles_is_refused(int[] answer, int hole, string why)
    {
        Assert.False(FifteenRules.SameTiles(FifteenRules.SolvableStates[0], answer, hole), why);
        // Mismatched tiles give a plain false here too, so a caller need not run SameTiles first.
        Assert.False(FifteenRules.IsSolvable(FifteenRules.SolvableStates[0], answer, hole, 3), why);
    }

    /// <summary>
    /// Cell 0 is in the hole's row but two steps away, cell 4 touches it only at a corner, and cell
    /// 2 is the hole itself.
    /// </summary>
    [Theory]
    // Deal 1, hole 0 at cell 2: the tile left of it (1) and below it (5) slide, no other.
    [InlineData(1, 2)]
    [InlineData(5, 2)]
    [InlineData(0, -1)]
    [InlineData(4, -1)]
    [InlineData(2, -1)]
    public void Only_tiles_beside_the_hole_slide(int index, int target) =>
        Assert.Equal(target, FifteenRules.SlideTarget(FifteenRules.SolvableStates[0], index, 0, 3, 3));

    /// <summary>
    /// Cells 2 and 3 are neighbours by index but lie in different rows, as do 5 and 6; cell 3 is
    /// right above cell 6, so it may slide there.
    /// </summary>
    [Theory]
    // The hole at the last cell of the row above or the first of the row below is no neighbour.
    [InlineData(new[] { 1, 2, 0, 3, 4, 5, 6, 7, 8 }, 3, -1)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 0, 7, 8 }, 5, -1)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 0, 7, 8 }, 3, 6)]
    public void Rows_do_not_wrap(int[] board, int index, int target) =>
        Assert.Equal(target, FifteenRules.SlideTarget(board, index, 0, 3, 3));
}
