/*
 * Exercises the display puzzle in which frames and pinned butterflies from the inventory are laid
 * into four places, and places are picked up and swapped. A place holds 0 when empty, 1 with a
 * frame and 2 with a butterfly in its frame. Tests choose the item in the hand with SelectItem,
 * tap through the view's ItemChanged, then compare places, stored settings and consumed items.
 * Several of them look inside the consume event, because the display has to be stored before an
 * item counts as used. Restarts pass the store returned by Quit to a new rig.
 */
using System.Globalization;
using Mirthwick.Inventory;
using Nightglass.Engine.Storage;
using Nightglass.Game.Tests.Puzzles.Framework;
using Nightglass.Game.Tests.Quest.Items;

namespace Nightglass.Game.Tests.Puzzles.Boards;

public class ButterfliesTests
{
    /// <summary>
    /// Going from start to answer takes one more frame and two more butterflies, plus a swap that
    /// empties place 0.
    /// </summary>
    private static readonly int[] Start = [2, 0, 1, 0];
    private static readonly int[] Answer = [0, 2, 2, 2];

    private static PuzzleRig<MiniGameBatterflies, MiniGameBatterfliesView> Rig(int[]? start = null, SettingsStore? settings = null) => new(
        rig =>
        {
            rig.Model.answerData = new MiniGameBatterfliesData { states = Answer };
            // A test may pass a shorter or odd record here; the four places are made regardless of
            // its length.
            rig.Model.data = new MiniGameBatterfliesData { states = start ?? Start };
            rig.View.slots = BoardPieces.Make(rig.F.H.Host, rig.PuzzleObject, "place_", 4);
        },
        new PuzzleRigOptions { Settings = settings });

    private static string Places(PuzzleRig<MiniGameBatterflies, MiniGameBatterfliesView> rig) => BoardPieces.States(rig.View.slots);

    // A tap is a place (0 … 3), after "f" with a frame held, after "p" with a pinned butterfly held, else with
    // the bare hand. Then: the places after the taps, the place still picked up (−1 none), the clicks heard,
    // the states the model was handed, and the items used up.
    [Theory]
    [InlineData("f1", "2 1 1 0", -1, 1, "2 1 1 0", "butterfly.frame")]
    [InlineData("p2", "2 0 2 0", -1, 1, "2 0 2 0", "butterfly.pinned")]
    [InlineData("f1 p1", "2 2 1 0", -1, 2, "2 1 1 0, 2 2 1 0", "butterfly.frame butterfly.pinned")]
    [InlineData("p1", "2 0 1 0", 1, 1, "", "")]
    [InlineData("f2", "2 0 1 0", 2, 1, "", "")]
    [InlineData("f0", "2 0 1 0", 0, 1, "", "")]
    [InlineData("p0", "2 0 1 0", 0, 1, "", "")]
    [InlineData("0 1", "0 2 1 0", -1, 2, "0 2 1 0", "")]
    [InlineData("0 2", "1 0 2 0", -1, 2, "1 0 2 0", "")]
    [InlineData("1 3", "2 0 1 0", -1, 2, "2 0 1 0", "")]
    [InlineData("2 2", "2 0 1 0", -1, 2, "2 0 1 0", "")]
    [InlineData("3 f1", "2 1 1 0", -1, 2, "2 1 1 0", "butterfly.frame")]
    [InlineData("0 p2", "2 0 2 0", -1, 2, "2 0 2 0", "butterfly.pinned")]
    [InlineData("0 p2 3", "2 0 2 0", 3, 3, "2 0 2 0", "butterfly.pinned")]
    public void Taps_lay_frames_and_butterflies_pick_up_and_swap(string taps, string places, int held, int clicks, string updates, string used)
    {
        var rig = Rig();
        var handed = new List<string>();
        // The event's argument is written out as text at once, so each entry shows the board as it
        // was at that update, even if the array changes later.
        rig.Model.OnDataUpdate += d => handed.Add(string.Join(" ", ((MiniGameBatterfliesData)d!).states!));
        var consumed = new List<string>();
        rig.F.Game.OnItemConsume += consumed.Add;

        foreach (string tap in taps.Split(' '))
        {
            // The key is chosen anew for each tap, so in "0 p2 3" the last tap is made with the
            // bare hand although the one before it laid a butterfly. A null key stands for no
            // item.
            string? key = tap[0] switch { 'f' => MiniGameBatterfliesView.FrameKey, 'p' => MiniGameBatterfliesView.PinnedKey, _ => null };
            rig.F.Game.SelectItem(key);
            rig.View.ItemChanged(rig.View.slots[int.Parse(key == null ? tap : tap[1..], CultureInfo.InvariantCulture)]!);
        }

        // An item that doesn't fit its place acts like the bare hand: "p1" has no frame to fill,
        // so place 1 is just picked up. Laying an item also puts down a picked-up place, which is
        // why "0 p2" ends with none.
        Assert.Equal(places, Places(rig));
        Assert.Same(held < 0 ? null : rig.View.slots[held], rig.View.selectedItem);
        Assert.Equal(clicks, rig.Clicks);
        // Picking up hands the model nothing, but the second bare tap does even when the board
        // stays the same: "2 2" and "1 3" each give one update.
        Assert.Equal(updates, string.Join(", ", handed));
        Assert.Equal(used, string.Join(" ", consumed));
    }

    [Fact]
    public void A_laid_butterfly_is_used_up_in_the_same_write_that_stores_the_display()
    {
        var rig = Rig();
        rig.F.Game.SelectItem(MiniGameBatterfliesView.PinnedKey);
        string? consumed = null;
        // Only the first event is kept, and the store is read inside the handler, since reading it
        // after the tap would not show which came first.
        rig.F.Game.OnItemConsume += key => consumed ??= key + " with " + rig.Settings.GetString("study.connectorgame");
        rig.View.ItemChanged(rig.View.slots[2]!);

        // When the item is recorded as used, the display holding it is already in the store.
        Assert.Equal("butterfly.pinned with {\"states\":[2,0,2,0]}", consumed);
        // The used butterfly leaves the hand, which falls back to the default pointer.
        Assert.Equal(Mirthwick.QuestGame.defaultPointerKey, rig.F.Game.SelectedItemKey);
        Assert.True(rig.F.Game.PrefsDirty);
    }

    [Fact]
    public void The_display_filled_and_rearranged_wins_once_and_a_restart_leaves_it_won_and_dead()
    {
        var rig = Rig();
        // The places go 2 1 1 0 after the frame, 0 1 1 2 after the swap of 0 and 3, and 0 2 1 2
        // after the first butterfly. Place 2 still lacks its butterfly, so this is not yet a win.
        foreach ((string? key, int place) in new[] { (MiniGameBatterfliesView.FrameKey, 1), (null, 0), (null, 3), (MiniGameBatterfliesView.PinnedKey, 1) })
        {
            rig.F.Game.SelectItem(key);
            rig.View.ItemChanged(rig.View.slots[place]!);
        }

        Assert.Equal("0 2 1 2", Places(rig));
        Assert.False(rig.Model.IsSolved);
        rig.F.Game.SelectItem(MiniGameBatterfliesView.PinnedKey);
        rig.View.ItemChanged(rig.View.slots[2]!);
        Assert.True(rig.Model.IsSolved);
        rig.F.H.Step();
        Assert.Single(rig.Keys.Delivered, "global.solved");

        // The new rig is given the opening board again, so the filled places can only come from
        // the store.
        var next = Rig(settings: rig.Quit());
        Assert.Equal("0 2 2 2", Places(next));
        Assert.True(next.Model.IsSolved);
        Assert.All(next.View.itemsList, p => Assert.False(((MiniGameItem)p).Enabled));
    }

    [Fact]
    public void A_skip_with_a_place_picked_up_shows_the_answer_puts_the_place_down_and_stays_solved()
    {
        var rig = Rig();
        // Picks up place 0 and leaves it so, to have the skip arrive in the middle of a swap.
        rig.View.ItemChanged(rig.View.slots[0]!);
        rig.Skip();
        Assert.Null(rig.View.selectedItem);
        Assert.Equal("0 2 2 2", Places(rig));

        var next = Rig(settings: rig.Quit());
        Assert.Equal("0 2 2 2", Places(next));
        Assert.All(next.View.itemsList, p => Assert.False(((MiniGameItem)p).Enabled));
        // The restarted puzzle must not write the opening board over the solved one.
        Assert.Equal("{\"states\":[0,2,2,2]}", next.Settings.GetString("study.connectorgame"));
    }

    // The display still takes a frame and two butterflies (start 2 0 1 0, answer 0 2 2 2). The player carries the
    // items listed (one slot each) and holds the one named; then the skip is confirmed in its popup. Then: the items
    // used up, the inventory stored, and the item in the hand.
    [Theory]
    [InlineData("butterfly.frame butterfly.pinned lamp", "butterfly.pinned", "butterfly.frame butterfly.pinned", "lamp:1|:0|:0", "hand")]
    [InlineData("lamp butterfly.pinned butterfly.frame butterfly.pinned", "lamp", "butterfly.frame butterfly.pinned butterfly.pinned", "lamp:1|:0|:0|:0", "lamp")]
    [InlineData("butterfly.pinned butterfly.pinned butterfly.pinned", "butterfly.pinned", "butterfly.pinned butterfly.pinned", "butterfly.pinned:1|:0|:0", "butterfly.pinned")]
    [InlineData("lamp", "lamp", "", "lamp:1", "lamp")]
    public void A_skip_uses_up_what_the_player_carries_for_the_display_in_the_same_write_that_stores_it_solved(string carried, string inHand, string used, string inventory, string hand)
    {
        var rig = Rig();
        var strip = rig.F.H.CreateObject("strip");
        // The catalogue has to list each key used in the cases, the unrelated lamp included.
        var catalogue = new InventoryData { items = new[] { "butterfly.frame", "butterfly.pinned", "lamp" }.Select(k => new InventoryItemData { key = k, count = 1 }).ToArray() };
        var slots = strip.AddComponent<Inventory>().With("inventoryData", catalogue);
        strip.AddComponent<InventoryPanel>().With("inventory", slots);
        // The strip is stepped once before anything is collected, so the inventory is already
        // running when the items arrive.
        rig.F.H.Step();
        foreach (string key in carried.Split(' '))
        {
            rig.F.Game.CollectItem(key);
        }

        rig.F.Game.SelectItem(inHand);
        var consumed = new List<string>();
        string? storedThen = null;
        rig.F.Game.OnItemConsume += key =>
        {
            // Joins the connector's flag and the stored board, as they stand at the first consumed
            // item, so one comparison covers both.
            storedThen ??= rig.Settings.GetInt("study.connectorconnector", 0) + " " + rig.Settings.GetString("study.connectorgame");
            consumed.Add(key);
        };

        var rule = rig.Screen.GameObject.AddComponent<SkipMiniGame>();
        rule.miniGame = rig.Model;
        var popup = rig.F.H.CreateObject("popup").AddComponent<SkipMiniGamePopup>();
        // The skip goes through the popup and its rule rather than the rig's own Skip, so the path
        // from the confirmation to the inventory is covered.
        popup.skipMiniGame = rule;
        popup.SkipMiniGame();

        Assert.Equal("0 2 2 2", Places(rig));
        // No more is taken than the display lacks: of three butterflies two go and one stays.
        // Frames go before butterflies whatever the order they were collected in, and with only a
        // lamp carried nothing goes.
        Assert.Equal(used, string.Join(" ", consumed));
        Assert.Equal(inventory, rig.Settings.GetString(Inventory.PrefsKey));
        // The hand returns to the pointer only when the held item has run out. With a third
        // butterfly left over, the butterfly stays selected.
        Assert.Equal(hand, rig.F.Game.SelectedItemKey);
        // With only the lamp carried no event fires, so there is no moment of use to inspect.
        if (consumed.Count > 0)
        {
            // When the first item is recorded as used, the skipped display is already in the store.
            Assert.Equal("1 {\"states\":[0,2,2,2]}", storedThen);
            Assert.True(rig.F.Game.PrefsDirty);
        }
    }

    [Theory]
    [InlineData(new[] { 2, 1 }, "2 1 0 0")]
    [InlineData(new[] { 2, 0, 3, 0 }, "2 0 3 0")]
    public void A_short_or_unknown_record_is_reported_and_a_short_one_leaves_the_places_beyond_it_empty(int[] start, string places)
    {
        var rig = Rig(start);
        Assert.Contains(rig.Model.CheckContent(), p => p.Field == nameof(MiniGameBatterflies.data));
        // An unknown state is reported but not corrected: the 3 is still what the piece shows.
        Assert.Equal(places, Places(rig));
    }

    [Fact]
    public void Pieces_that_scale_to_their_cell_and_a_missing_place_are_reported()
    {
        var rig = Rig();
        var scaling = rig.Child("scaling").AddComponent<MiniGameSelectableItem>();
        rig.View.slots = [rig.View.slots[0], rig.View.slots[1], scaling, null];
        var fields = rig.View.CheckContent().Select(p => p.Field + ": " + p.Message).ToList();
        // One report is for the piece that scales itself and one for the null entry; the two
        // ordinary places give none.
        Assert.Equal(2, fields.Count(f => f.StartsWith("slots:", StringComparison.Ordinal)));
        Assert.Contains(fields, f => f.Contains("scaling", StringComparison.Ordinal));
    }
}
