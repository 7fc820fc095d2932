/*
 * Exercises the jar shelves, where jars are moved between ten places and a worm jar from the
 * inventory fills one of them. Unlike a swap, a move needs an empty target, and an empty place
 * can't be picked up. Tests set the item in the hand, tap through the view's ItemChanged, then
 * compare the shelves with the model's copy. Restarts pass the store that Quit returns to a new
 * rig.
 */
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;

namespace Nightglass.Game.Tests.Puzzles.Boards;

public class JarsTests
{
    /// <summary>
    /// Entries 0 to 4 are the left shelf and 5 to 9 the right; 0 is an empty place and 2 the worm
    /// jar. The start has no 2 while the answer has one at place 7, so moves alone can't win.
    /// </summary>
    private static readonly int[] Start = [0, 3, 1, 0, 0, 1, 0, 0, 0, 3];
    private static readonly int[] Answer = [1, 0, 0, 0, 1, 0, 3, 2, 3, 0];

    private static PuzzleRig<MiniGameJars, MiniGameJarsView> Rig(int[]? start = null, SettingsStore? settings = null) => new(
        rig =>
        {
            rig.Model.answerData = new MiniGameJarsData { states = Answer };
            rig.Model.data = new MiniGameJarsData { states = start ?? Start };
            rig.View.leftSlots = BoardPieces.Make(rig.F.H.Host, rig.PuzzleObject, "left_", 5);
            rig.View.rightSlots = BoardPieces.Make(rig.F.H.Host, rig.PuzzleObject, "right_", 5);
        },
        new PuzzleRigOptions { Settings = settings });

    /// <summary>
    /// Turns a place number into its piece: place 6, for example, is the right shelf's index 1.
    /// </summary>
    private static MiniGameItem Place(PuzzleRig<MiniGameJars, MiniGameJarsView> rig, int i) => (i < 5 ? rig.View.leftSlots[i] : rig.View.rightSlots[i - 5])!;

    private static string Shelf(PuzzleRig<MiniGameJars, MiniGameJarsView> rig) => BoardPieces.States(rig.View.leftSlots.Concat(rig.View.rightSlots));

    // Taps by place (0 … 9, "w" before a place: with the worm jar held), the shelves after them, the place held
    // after them (−1 none) and what the model holds.
    [Theory]
    [InlineData("1 6", "0 0 1 0 0 1 3 0 0 3", -1, "0 0 1 0 0 1 3 0 0 3")]
    [InlineData("1", "0 3 1 0 0 1 0 0 0 3", 1, "0 3 1 0 0 1 0 0 0 3")]
    [InlineData("1 1", "0 3 1 0 0 1 0 0 0 3", -1, "0 3 1 0 0 1 0 0 0 3")]
    [InlineData("1 2", "0 3 1 0 0 1 0 0 0 3", 2, "0 3 1 0 0 1 0 0 0 3")]
    [InlineData("0 3", "0 3 1 0 0 1 0 0 0 3", -1, "0 3 1 0 0 1 0 0 0 3")]
    [InlineData("0 0", "0 3 1 0 0 1 0 0 0 3", -1, "0 3 1 0 0 1 0 0 0 3")]
    [InlineData("w0", "2 3 1 0 0 1 0 0 0 3", -1, "2 3 1 0 0 1 0 0 0 3")]
    [InlineData("1 w0", "2 3 1 0 0 1 0 0 0 3", -1, "2 3 1 0 0 1 0 0 0 3")]
    [InlineData("w1", "0 3 1 0 0 1 0 0 0 3", 1, "0 3 1 0 0 1 0 0 0 3")]
    public void Taps_pick_up_set_down_and_lay_the_worm_jar(string taps, string shelf, int held, string model)
    {
        var rig = Rig();
        foreach (string tap in taps.Split(' '))
        {
            bool worm = tap.StartsWith('w');
            // Selecting null for a plain tap clears whatever the tap before it left in the hand.
            rig.F.Game.SelectItem(worm ? MiniGameJarsView.WormJarKey : null);
            rig.View.ItemChanged(Place(rig, int.Parse(worm ? tap[1..] : tap, System.Globalization.CultureInfo.InvariantCulture)));
        }

        Assert.Equal(shelf, Shelf(rig));
        // Tapping a second jar moves the hold to it, so "1 2" ends with 2 held and nothing moved.
        // The worm jar needs an empty place too: "w1" merely picks up the jar there, while "1 w0"
        // lays it and lets go of 1.
        Assert.Same(held < 0 ? null : Place(rig, held), rig.View.selectedItem);
        Assert.Equal(model, string.Join(" ", rig.Model.CopyData().states!));
    }

    [Fact]
    public void Laying_the_worm_jar_uses_it_up_and_stores_the_shelf_in_the_same_write()
    {
        var rig = Rig();
        rig.F.Game.SelectItem(MiniGameJarsView.WormJarKey);
        string? consumed = null;
        // The store is read while the event runs and only the first reading is kept, which is what
        // shows the order of the two writes.
        rig.F.Game.OnItemConsume += key => consumed ??= key + " with " + rig.Settings.GetString("study.connectorgame");
        rig.View.ItemChanged(Place(rig, 0));

        // When the item is recorded as used, the shelf holding it is already in the store.
        Assert.Equal("jar.worm with {\"states\":[2,3,1,0,0,1,0,0,0,3]}", consumed);
        Assert.Equal(Mirthwick.QuestGame.defaultPointerKey, rig.F.Game.SelectedItemKey);
        Assert.True(rig.F.Game.PrefsDirty);
    }

    [Fact]
    public void The_shelves_solved_by_moves_and_the_worm_jar_win_once_and_a_restart_leaves_them_dead()
    {
        var rig = Rig();
        // These four moves give 1 0 0 0 1 0 3 0 3 0, which is the answer except for the worm jar
        // at place 7.
        foreach ((int from, int to) in new[] { (1, 6), (2, 0), (5, 4), (9, 8) })
        {
            rig.View.ItemChanged(Place(rig, from));
            rig.View.ItemChanged(Place(rig, to));
        }

        Assert.False(rig.Model.IsSolved);
        rig.F.Game.SelectItem(MiniGameJarsView.WormJarKey);
        rig.View.ItemChanged(Place(rig, 7));
        Assert.True(rig.Model.IsSolved);
        rig.F.H.Step();
        Assert.Single(rig.Keys.Delivered, "global.solved");

        var next = Rig(settings: rig.Quit());
        Assert.Equal("1 0 0 0 1 0 3 2 3 0", Shelf(next));
        Assert.All(next.View.itemsList, p => Assert.False(((MiniGameItem)p).Enabled));
    }

    [Fact]
    public void A_short_record_leaves_the_places_beyond_it_empty_and_is_reported()
    {
        var rig = Rig([1, 3]);
        Assert.Contains(rig.Model.CheckContent(), p => p.Field == nameof(MiniGameJars.data));
        // The two entries fill the first two places of the left shelf, and the right shelf stays
        // wholly empty.
        Assert.Equal("1 3 0 0 0 0 0 0 0 0", Shelf(rig));
    }
}
