/*
 * Plays the sliding-slots puzzle through its view: a tap is an ItemChanged call with a piece, a
 * reset the same call with the reset button. The rows are compared as text such as "2 0 2 1 1",
 * where 0 is an empty slot. Restarts reuse the settings returned by Quit, while the authored
 * answer and start are passed in again.
 */
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;
using Nightglass.Game.Tests.Puzzles.Pieces;

namespace Nightglass.Game.Tests.Puzzles.Slots;

public class SlotsPlayTests
{
    /// <summary>
    /// The answer's length sets the number of slots, so a shorter start row is allowed. Three
    /// pictures cover the states 0, 1 and 2.
    /// </summary>
    private static PuzzleRig<MiniGameSlots, MiniGameSlotsView> Rig(int[] answer, int[] start, SettingsStore? settings = null) => new(
        rig =>
        {
            rig.Model.answerData = new MiniGameSlotsData { states = answer };
            rig.Model.data = new MiniGameSlotsData { states = start };
            rig.View.colsCount = answer.Length;
            rig.View.fieldSize = new System.Numerics.Vector2(answer.Length, 1);
            var template = PieceTemplates.Symbols<MiniGameSlotsItem>(rig.F.H.Host, 3);
            // Switched on so that the two-second wait below shows it does not clear pieces here.
            template.GetComponent<MiniGameSlotsItem>()!.autoReset = true;
            rig.View.slotTemplate = template;
            rig.View.rootTransform = rig.Child("row").Transform;
            rig.View.resetButtonItem = rig.Child("reset").AddComponent<MiniGameItem>();
        },
        new PuzzleRigOptions { Settings = settings });

    [Fact]
    public void A_row_left_half_played_is_dealt_as_left_after_a_restart_and_the_reset_still_goes_to_the_authored_start()
    {
        var rig = Rig([1, 1, 0, 2, 2], [2, 2, 0, 1, 1]);
        // The 2 in slot 1 steps right into the empty slot 2, giving 2 0 2 1 1.
        rig.View.ItemChanged(rig.View.itemsList[1]);
        var again = Rig([1, 1, 0, 2, 2], [2, 2, 0, 1, 1], rig.Quit());
        Assert.Equal("2 0 2 1 1", PieceTemplates.States(again.View.itemsList));
        // The stored row must not replace the authored start, or this reset would return to 2 0 2
        // 1 1.
        again.View.ItemChanged(again.View.resetButtonItem!);
        Assert.Equal("2 2 0 1 1", PieceTemplates.States(again.View.itemsList));
    }

    [Fact]
    public void The_reset_goes_back_to_the_authored_start_and_pieces_never_vanish_on_their_own()
    {
        var rig = Rig([1, 0, 2, 2], [0, 1, 2, 2]);
        // The 1 in slot 1 moves left into slot 0, which completes the answer in one tap.
        rig.View.ItemChanged(rig.View.itemsList[1]);
        Assert.Equal("1 0 2 2", PieceTemplates.States(rig.View.itemsList));
        Assert.True(rig.Model.IsSolved);

        var other = Rig([1, 1, 1, 0, 2], [2, 0, 1, 1, 1]);
        other.View.ItemChanged(other.View.itemsList[0]);
        other.F.H.Run(2f);
        Assert.Equal("0 2 1 1 1", PieceTemplates.States(other.View.itemsList));
        other.View.ItemChanged(other.View.resetButtonItem!);
        Assert.Equal("2 0 1 1 1", PieceTemplates.States(other.View.itemsList));
    }

    [Fact]
    public void A_start_row_shorter_than_the_answer_deals_empty_slots_and_a_skip_leaves_the_answer_untouched()
    {
        var rig = Rig([1, 1, 0, 2, 2], [2, 2]);
        // The two given states fill the first slots and the other three are dealt as 0.
        Assert.Equal("2 2 0 0 0", PieceTemplates.States(rig.View.itemsList));
        rig.Skip();
        Assert.Equal("1 1 0 2 2", PieceTemplates.States(rig.View.itemsList));
        // Sharing one array would let later moves rewrite the answer, so the write of 9 below must
        // show only in the model's data.
        Assert.NotSame(rig.Model.answerData.states, rig.Model.data.states);
        rig.Model.data.states![0] = 9;
        Assert.Equal([1, 1, 0, 2, 2], rig.Model.answerData.states!);
        Assert.False(rig.View.resetButtonItem!.Enabled);
    }
}
