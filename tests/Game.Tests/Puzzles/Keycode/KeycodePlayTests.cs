/*
 * Plays the keycode lock through its view: a row of symbols is dealt from the answer or at random,
 * and each ItemChanged call acts as a tap that swaps two symbols or moves one on. Rig builds a
 * lock from an answer, a way of dealing and a kind of tap. Passing it the store from an earlier
 * rig's Quit gives the restart case.
 */
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;
using Nightglass.Game.Tests.Puzzles.Pieces;

namespace Nightglass.Game.Tests.Puzzles.Keycode;

public class KeycodePlayTests
{
    /// <summary>
    /// The answer's length sets both the columns and the field width, so each cell is one unit
    /// wide. The number of symbols is separate from that length.
    /// </summary>
    private static PuzzleRig<MiniGameKeycode, MiniGameKeycodeView> Rig(int[] answer, KeycodePropagationMethod deal, KeycodeStateChangeType tap, SettingsStore? settings = null, int statesCount = 10) => new(
        rig =>
        {
            rig.Model.answerData = new MiniGameKeycodeData { states = answer };
            rig.View.propagationMethod = deal;
            rig.View.itemStateChangeType = tap;
            rig.View.statesCount = statesCount;
            rig.View.colsCount = answer.Length;
            rig.View.fieldSize = new System.Numerics.Vector2(answer.Length, 1);
            rig.View.slotTemplate = PieceTemplates.Symbols<MiniGameKeycodeItem>(rig.F.H.Host, 3);
            rig.View.rootTransform = rig.Child("row").Transform;
        },
        new PuzzleRigOptions { Settings = settings });

    [Fact]
    public void A_shuffled_lock_of_eight_deals_the_answers_symbols_and_of_two_can_be_solved()
    {
        // The order is random, so the symbols are sorted before the comparison.
        var eight = Rig([7, 6, 5, 4, 3, 2, 1, 0], KeycodePropagationMethod.RandomOrder, KeycodeStateChangeType.SwapRight);
        Assert.Equal("0 1 2 3 4 5 6 7", string.Join(" ", eight.View.itemsList.Select(i => i.GetCurrentStateId()).Order()));

        // A deal must differ from the answer, and two symbols have just one other order, so 8 3 is
        // certain.
        var two = Rig([3, 8], KeycodePropagationMethod.RandomOrder, KeycodeStateChangeType.SwapLeft);
        Assert.Equal("8 3", PieceTemplates.States(two.View.itemsList));
        // The first symbol has no left neighbour, so nothing moves and no click counts. Tapping
        // the second swaps the pair into 3 8, the answer.
        two.View.ItemChanged(two.View.itemsList[0]);
        Assert.Equal(0, two.Clicks);
        two.View.ItemChanged(two.View.itemsList[1]);
        Assert.True(two.Model.IsSolved);
    }

    [Fact]
    public void A_combination_lock_deals_and_cycles_the_same_symbols_and_a_restart_shows_the_row_as_left()
    {
        var rig = Rig([4, 4, 4], KeycodePropagationMethod.RandomState, KeycodeStateChangeType.Increase, statesCount: 5);
        Assert.All(rig.View.itemsList, i => Assert.InRange(i.GetCurrentStateId(), 0, 4));
        var first = rig.View.itemsList[0];
        int s = first.GetCurrentStateId();
        rig.View.ItemChanged(first);
        Assert.Equal(s == 4 ? 0 : s + 1, first.GetCurrentStateId());
        string row = PieceTemplates.States(rig.View.itemsList);

        // The row was noted after the tap, so even a repeat of the first deal would differ from it
        // in the first symbol.
        var again = Rig([4, 4, 4], KeycodePropagationMethod.RandomState, KeycodeStateChangeType.Increase, rig.Quit(), statesCount: 5);
        Assert.Equal(row, PieceTemplates.States(again.View.itemsList));
    }
}
