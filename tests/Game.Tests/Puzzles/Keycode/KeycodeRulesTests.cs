/*
 * Checks the keycode lock's rules without a view: how a row is dealt, what a tap does to it, and
 * whether a stored row may be shown again. Deal and Fits are two sides of one rule, since whatever
 * is dealt must also pass as a stored row. The random tests repeat their draws from one generator.
 */
using Nightglass.Engine;

namespace Nightglass.Game.Tests.Puzzles.Keycode;

public class KeycodeRulesTests
{
    [Theory]
    [InlineData(new[] { 3, 1 })]
    [InlineData(new[] { 4, 2, 0, 1 })]
    [InlineData(new[] { 7, 7, 2, 9, 1, 0, 3, 5 })]
    [InlineData(new[] { 5, 5, 5 })]
    public void A_shuffled_deal_holds_the_answers_own_symbols_and_differs_from_it_when_it_can(int[] answer)
    {
        // One generator serves the whole loop, so the 50 deals draw on from one another.
        var random = new EngineRandom(7);
        for (int n = 0; n < 50; n++)
        {
            int[] deal = KeycodeRules.Deal(KeycodePropagationMethod.RandomOrder, answer, 10, random);
            Assert.Equal(answer.Order(), deal.Order());
            // An answer such as 5 5 5 has only one order, so there the deal may equal it.
            Assert.True(answer.Distinct().Count() == 1 || !deal.SequenceEqual(answer));
            Assert.True(KeycodeRules.Fits(KeycodePropagationMethod.RandomOrder, deal, answer, 10));
        }
    }

    [Fact]
    public void A_random_deal_draws_from_the_symbols_a_tap_cycles_through()
    {
        // The answer here gives only the row's length; its zeros must not limit the draw. With 600
        // draws from four symbols, all four are practically sure to turn up.
        var random = new EngineRandom(3);
        var seen = new HashSet<int>();
        for (int n = 0; n < 200; n++)
        {
            seen.UnionWith(KeycodeRules.Deal(KeycodePropagationMethod.RandomState, [0, 0, 0], 4, random));
        }

        Assert.Equal([0, 1, 2, 3], seen.Order());
    }

    /// <summary>
    /// The last symbol is count - 1, so 9 of 10 goes back to 0, and a lone symbol stays at 0.
    /// </summary>
    [Theory]
    [InlineData(9, 10, 0)]
    [InlineData(3, 10, 4)]
    [InlineData(0, 1, 0)]
    public void Increase_wraps_after_the_last_symbol(int state, int count, int next) =>
        Assert.Equal(next, KeycodeRules.Next(state, count));

    /// <summary>
    /// The partner is the index one to the right or left, and -1 means there is none.
    /// </summary>
    [Theory]
    [InlineData(KeycodeStateChangeType.SwapRight, 0, 4, 1)]
    [InlineData(KeycodeStateChangeType.SwapRight, 3, 4, -1)]
    [InlineData(KeycodeStateChangeType.SwapLeft, 0, 4, -1)]
    [InlineData(KeycodeStateChangeType.SwapLeft, 3, 4, 2)]
    public void Swaps_stop_at_the_rows_ends(KeycodeStateChangeType type, int index, int count, int partner) =>
        Assert.Equal(partner, KeycodeRules.SwapPartner(type, index, count));

    /// <summary>
    /// A shuffled row must hold exactly the answer's symbols: 2 1 1 fails for its second 1 and
    /// missing 0. A random row needs only the right length and symbols from 0 to 9, so 10 or a row
    /// of two fails.
    /// </summary>
    [Theory]
    [InlineData(KeycodePropagationMethod.RandomOrder, new[] { 2, 1, 0 }, true)]
    [InlineData(KeycodePropagationMethod.RandomOrder, new[] { 2, 1, 1 }, false)]
    [InlineData(KeycodePropagationMethod.RandomState, new[] { 9, 9, 9 }, true)]
    [InlineData(KeycodePropagationMethod.RandomState, new[] { 10, 0, 0 }, false)]
    [InlineData(KeycodePropagationMethod.RandomState, new[] { 0, 0 }, false)]
    public void A_stored_row_is_shown_only_when_it_fits_the_lock(KeycodePropagationMethod method, int[] row, bool fits) =>
        Assert.Equal(fits, KeycodeRules.Fits(method, row, [0, 1, 2], 10));
}
