/*
 * Tests the scale puzzle, first its weighing rules as plain functions and then the playable board.
 * Six places, two to a bowl, hold weight numbers, with 0 for an empty place. Taps chooses an
 * inventory item and passes the tapped place to the view, which lays, picks up or moves a weight.
 * The beams then swing towards their targets over the following steps, and the win waits until
 * both are level, so a test must step the host before it expects one.
 */
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Boards;
using Nightglass.Game.Tests.Puzzles.Framework;

namespace Nightglass.Game.Tests.Puzzles.Libra;

public class LibraTests
{
    /// <summary>
    /// The index is the state a place takes when the item lies on it; index 0 means no weight.
    /// </summary>
    private static readonly string[] Weights = ["", "screw", "plummet", "moai", "chain", "gold.bar"];

    /// <summary>
    /// Builds the scale with the given six places, or with empty ones, and on an earlier store when
    /// one is passed.
    /// </summary>
    private static PuzzleRig<MiniGameLibra, MiniGameLibraView> Rig(int[]? start = null, SettingsStore? settings = null) => new(
        rig =>
        {
            rig.Model.data = new MiniGameLibraData { states = start ?? new int[6] };
            // The order is left, middle, right with two places each, and the index in the states
            // follows it: states 2 and 3 are the middle bowl.
            var places = BoardPieces.Make(rig.F.H.Host, rig.PuzzleObject, "place_", 6);
            var v = rig.View;
            (v.leftBowl1, v.leftBowl2, v.midBowl1, v.midBowl2, v.rightBowl1, v.rightBowl2) = (places[0], places[1], places[2], places[3], places[4], places[5]);
            // The small beam is a child of the large one and so tilts with it. The left and right
            // arm of each beam share one transform.
            var big = rig.Child("big_beam");
            var small = rig.Child("small_beam", big);
            (v.leftArmTransform, v.rightArmTransform) = (big.Transform, big.Transform);
            (v.leftSmallArmTransform, v.rightSmallArmTransform) = (small.Transform, small.Transform);
            rig.Child("left_bowl", big).AddComponent<LibraJoint>().armTransform = big.Transform;
        },
        new PuzzleRigOptions { Settings = settings });

    private static MiniGameItem Place(PuzzleRig<MiniGameLibra, MiniGameLibraView> rig, int i) => (MiniGameItem)rig.View.itemsList[i];

    private static string Places(PuzzleRig<MiniGameLibra, MiniGameLibraView> rig) => string.Join(" ", rig.View.itemsList.Select(p => p.GetCurrentStateId()));

    /// <summary>Lays weights from the inventory: "w3" sets the third weight (the stone head) down.</summary>
    private static void Taps(PuzzleRig<MiniGameLibra, MiniGameLibraView> rig, string taps)
    {
        foreach (string tap in taps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "5@2" selects weight 5 and taps place 2. A bare "2" clears the inventory selection
            // first, so the tap can only work with what lies on the scale; the last part is the
            // place either way.
            string[] parts = tap.Split('@');
            rig.F.Game.SelectItem(parts.Length == 2 ? Weights[int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture)] : null);
            rig.View.ItemChanged(Place(rig, int.Parse(parts[^1], System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    // Bowl weights (left, middle, right) and the beams' targets: the large beam weighs the left bowl against the
    // small beam's bowls and its own 4; the small one the middle bowl against the right one less 2.
    [Theory]
    [InlineData(0, 0, 0, -15, 15)]
    [InlineData(14, 4, 6, 0, 0)]
    [InlineData(15, 4, 6, 15, 0)]
    [InlineData(10, 6, 0, 0, 15)]
    [InlineData(4, 0, 0, 0, 15)]
    [InlineData(0, 1, 3, -15, 0)]
    [InlineData(0, 0, 1, -15, 15)]
    [InlineData(0, 0, 3, -15, -15)]
    public void Each_beam_tilts_towards_its_heavier_side(int left, int middle, int right, float big, float small)
    {
        // A target is only -15, 0 or 15, whatever the size of the difference. For 14, 4, 6 the
        // large beam has 4 + 6 + 4 = 14 against 14, and the small one 6 - 2 = 4 against 4, so both
        // are level; one more on the left tips the large beam fully.
        Assert.Equal(big, LibraRules.BigTarget(left, middle, right));
        Assert.Equal(small, LibraRules.SmallTarget(middle, right));
    }

    /// <summary>
    /// States 0 to 5 weigh 0, 1, 3, 5, 6 and 9. Others are clamped, so -3 weighs 0 and 40 weighs 9.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 5)]
    [InlineData(4, 6)]
    [InlineData(5, 9)]
    [InlineData(40, 9)]
    public void States_weigh_by_the_table_and_outside_it_as_its_nearest_end(int state, int weight) =>
        Assert.Equal(weight, LibraRules.ConvertStateToWeight(state));

    [Fact]
    public void The_one_balanced_arrangement_is_the_solution_up_to_order_within_a_bowl()
    {
        // Every way to lay the five weights on the six places, bowl by bowl (order within a bowl ignored).
        var balanced = new HashSet<string>();
        // The five weights and the one empty place give 720 orders. The weights add up to 24, so
        // level beams need 14 left, 4 in the middle and 6 right.
        foreach (int[] order in Permutations([0, 1, 2, 3, 4, 5]))
        {
            if (LibraRules.Balanced(order))
            {
                // Sorting within each pair makes 3 5 and 5 3 the same entry in the set.
                balanced.Add(string.Join("|", order.Chunk(2).Select(b => string.Join(" ", b.Order()))));
            }
        }

        // Left stone head and gold bar, middle screw and plummet, right the chain alone.
        Assert.Equal(["3 5|1 2|0 4"], balanced);
        Assert.True(LibraRules.Balanced(LibraRules.Solution));
    }

    // Taps by place ("k@p": weight k held from the inventory), the places after them and the place held (−1 none).
    [Theory]
    [InlineData("3@0", "3 0 0 0 0 0", -1)]
    [InlineData("3@0 0", "3 0 0 0 0 0", 0)]
    [InlineData("3@0 0 0", "3 0 0 0 0 0", -1)]
    [InlineData("3@0 0 4", "0 0 0 0 3 0", -1)]
    [InlineData("3@0 5@1 0 1", "3 5 0 0 0 0", 1)]
    [InlineData("2", "0 0 0 0 0 0", 2)]
    [InlineData("2 2", "0 0 0 0 0 0", -1)]
    [InlineData("2 1@3", "0 0 0 1 0 0", -1)]
    [InlineData("3@0 3@0", "3 0 0 0 0 0", 0)]
    public void Taps_lay_weights_pick_them_up_and_move_them(string taps, string places, int held)
    {
        var rig = Rig();
        // Tapping a held place again lets go of it, and an empty place can be held too. In "3@0
        // 5@1 0 1" the second bare tap meets a filled place, so the hold passes to place 1 and
        // nothing swaps. In "3@0 3@0" the place is taken already, so the tap picks it up instead
        // of laying.
        Taps(rig, taps);
        Assert.Equal(places, Places(rig));
        Assert.Same(held < 0 ? null : Place(rig, held), rig.View.selectedItem);
    }

    [Fact]
    public void An_item_that_is_no_weight_does_not_go_onto_the_scale()
    {
        var rig = Rig();
        // The item is not in the weights list, so the tap acts as one with empty hands: it picks
        // up the place and leaves the item selected.
        rig.F.Game.SelectItem("jar.worm");
        rig.View.ItemChanged(Place(rig, 0));
        Assert.Equal("0 0 0 0 0 0", Places(rig));
        Assert.Same(Place(rig, 0), rig.View.selectedItem);
        Assert.Equal("jar.worm", rig.F.Game.SelectedItemKey);
    }

    [Fact]
    public void Laying_a_weight_uses_it_up_and_stores_the_scale_in_the_same_write()
    {
        var rig = Rig();
        string? consumed = null;
        // The store is read while the item is being consumed, so the text shows that the scale was
        // stored by then. Were it written later, a save in between could lose the weight from both
        // inventory and scale.
        rig.F.Game.OnItemConsume += key => consumed ??= key + " with " + rig.Settings.GetString("study.connectorgame");
        Taps(rig, "5@2");
        Assert.Equal("gold.bar with {\"answer\":0,\"states\":[0,0,5,0,0,0]}", consumed);
        Assert.True(rig.F.Game.PrefsDirty);
    }

    [Fact]
    public void The_win_comes_once_the_beams_have_swung_level_and_the_model_hears_of_the_beams_only_on_change()
    {
        // The bowls weigh 14, 3 and 6. The large beam compares 14 with 3 + 6 + 4 = 13 and tilts to
        // 15; the small one compares 3 with 6 - 2 = 4 and tilts to -15.
        var rig = Rig([3, 5, 2, 0, 0, 4]);
        int heard = 0;
        rig.Model.OnDataUpdate += _ => heard++;
        rig.F.H.Step(120);
        Assert.Equal(0, heard);
        Assert.Equal(15f, rig.View.bigArmAngle);
        Assert.Equal(-15f, rig.View.smallArmAngle);

        // The screw into the middle bowl: both targets are level now, but the beams take 0.2 s to get there.
        Taps(rig, "1@3");
        // The laid weight is the first update. The second comes when the beams are level, and
        // further steps add none.
        Assert.Equal(1, heard);
        Assert.False(rig.Model.IsSolved);
        rig.F.H.Step(6);
        Assert.False(rig.Model.IsSolved);
        rig.F.H.Step(20);
        Assert.True(rig.Model.IsSolved);
        Assert.Equal(2, heard);
        Assert.Equal(0f, rig.View.bigArmAngle);
        rig.F.H.Step(60);
        Assert.Equal(2, heard);
        Assert.Single(rig.Keys.Delivered, "global.solved");

        // On an unsolved scale these taps would move the stone head from place 0 to place 4.
        Taps(rig, "0 4");
        Assert.Equal("3 5 2 1 0 4", Places(rig));
    }

    [Fact]
    public void The_bowls_hang_upright_however_the_beam_tilts()
    {
        var rig = Rig();
        rig.F.H.Step(60);
        // An empty scale tilts the large beam to -15, and the bowl is its child, so LibraJoint
        // must turn it back by the same angle. The remainder by 360 accepts a full turn as
        // upright.
        var bowl = rig.PuzzleObject.Transform.Find("big_beam/left_bowl")!;
        Assert.Equal(-15f, rig.View.bigArmAngle);
        Assert.Equal(0f, bowl.EulerAngles.Z % 360f, 3);
    }

    [Fact]
    public void A_skip_waits_for_all_five_weights_lays_out_the_answer_and_wins_once()
    {
        // The gold bar is still missing here, so the skip is refused until it is laid.
        var rig = Rig([1, 0, 2, 3, 4, 0]);
        Assert.False(rig.Model.CanSkip());
        Taps(rig, "5@1");
        Assert.True(rig.Model.CanSkip());
        rig.Skip();
        Assert.Equal("3 5 2 1 0 4", Places(rig));

        // The beams settle level on their own; the settled beams are no second win.
        rig.F.H.Step(120);
        Assert.Equal(0f, rig.View.bigArmAngle);
        Assert.Equal(0f, rig.View.smallArmAngle);
        Assert.Single(rig.Keys.Delivered, "global.solved");
        Assert.Equal("{\"answer\":1,\"states\":[3,5,2,1,0,4]}", rig.Settings.GetString("study.connectorgame"));
        Taps(rig, "2 4");
        Assert.Equal("3 5 2 1 0 4", Places(rig));
    }

    [Fact]
    public void The_scale_comes_back_as_left_and_a_won_scale_comes_back_won_and_still()
    {
        var rig = Rig();
        // Stone head, plummet and chain are laid where the answer has them; gold bar and screw
        // follow after the restart and complete it.
        Taps(rig, "3@0 2@2 4@5");
        var next = Rig(settings: rig.Quit());
        Assert.Equal("3 0 2 0 0 4", Places(next));
        Taps(next, "5@1 1@3");
        next.F.H.Step(60);
        Assert.True(next.Model.IsSolved);

        var third = Rig(settings: next.Quit());
        Assert.True(third.Model.IsSolved);
        Assert.True(third.View.inputDisabled);
        // Two steps are enough here, whereas a newly balanced scale has to swing level first.
        third.F.H.Step(2);
        Assert.Equal(0f, third.View.bigArmAngle);
        Taps(third, "0 4");
        Assert.Equal("3 5 2 1 0 4", Places(third));
        Assert.Equal("{\"answer\":1,\"states\":[3,5,2,1,0,4]}", third.Quit().GetString("study.connectorgame"));
    }

    [Fact]
    public void Places_that_would_scale_to_their_empty_cell_are_reported()
    {
        var rig = Rig();
        // Two mistakes are set up at once, so the check must go on after the first and report
        // both.
        rig.View.midBowl2 = null;
        var sprited = rig.Child("sprited").AddComponent<MiniGameSelectableItem>();
        rig.View.rightBowl1 = sprited;
        string[] messages = rig.View.CheckContent().Select(p => p.Message).ToArray();
        Assert.Contains(messages, m => m.Contains("six places", StringComparison.Ordinal));
        Assert.Contains(messages, m => m.Contains("sprited", StringComparison.Ordinal) && m.Contains("controlSize", StringComparison.Ordinal));
    }

    /// <summary>
    /// Yields each order of the items by putting every item in front of all orders of the rest. For
    /// 0, 1, 2 it starts with 0 1 2, 0 2 1, 1 0 2. Orders are made as the caller asks for them.
    /// </summary>
    private static IEnumerable<int[]> Permutations(int[] items)
    {
        if (items.Length <= 1)
        {
            yield return items;
            yield break;
        }

        for (int i = 0; i < items.Length; i++)
        {
            foreach (int[] rest in Permutations([.. items[..i], .. items[(i + 1)..]]))
            {
                yield return [items[i], .. rest];
            }
        }
    }
}
