/*
 * Checks the inventory component without its panel: loading and saving the slot string, spending
 * and collecting items, and refusing bad input. Loaded writes a string to the settings, creates
 * the component and initialises it; a test then calls the component and compares the returned
 * index, the slots or the string now in the store. Slots are written as key:count joined by "|",
 * with ":0" for an empty one.
 */
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Testing;
using Nightglass.Game.Tests.Quest.Items;
using InventoryComponent = Mirthwick.Inventory.Inventory;

namespace Nightglass.Game.Tests.Quest.Inventory;

public class InventoryTests
{
    private readonly HeadlessHost h = new();
    /// <summary>
    /// "B" has two uses, so tests can tell spending one use from emptying a slot.
    /// </summary>
    private readonly InventoryData catalogue = new()
    {
        items =
        [
            new InventoryItemData { key = "A", info = "info.a", count = 1 },
            new InventoryItemData { key = "B", info = "info.b", count = 2 },
            new InventoryItemData { key = "C", info = "info.c", count = 1 },
        ],
    };

    /// <summary>
    /// The store must be written before Init, which reads it. Init is called directly, so the tests
    /// need no frame.
    /// </summary>
    private InventoryComponent Loaded(string stored, bool doNotSave = false)
    {
        h.Settings.SetString("inventory", stored);
        var inventory = h.CreateObject("inventory").AddComponent<InventoryComponent>()
            .With("inventoryData", catalogue)
            .With("doNotSave", doNotSave);
        inventory.Init();
        return inventory;
    }

    private string Stored => h.Settings.GetString("inventory");

    [Theory]
    [InlineData("A:1|:0|B:2")]
    [InlineData("B:2")]
    [InlineData(":0|:0|C:1")]
    public void Load_then_save_keeps_the_stored_string(string stored)
    {
        var inventory = Loaded(stored);
        // Wiping the store first means the comparison can pass only if Save wrote the string
        // again, including its empty slots.
        h.Settings.SetString("inventory", string.Empty);

        inventory.Save();

        Assert.Equal(stored, Stored);
    }

    [Fact]
    public void Load_takes_info_and_icon_from_the_catalogue_and_the_count_from_the_store()
    {
        var icon = new Nightglass.Engine.Rendering.Sprite(new Nightglass.Engine.Rendering.Texture(4, 4), new(0, 0, 4, 4), new(0.5f, 0.5f), 100);
        catalogue.items[1].sprite = icon;

        var slot = Loaded("A:1|B:7").GetItem(1);

        // The catalogue gives "B" two uses, so the 7 can only have come from the stored string.
        Assert.Equal(("B", "info.b", 7), (slot.key, slot.info, slot.count));
        Assert.Same(icon, slot.sprite);
    }

    /// <summary>
    /// The index returned is the slot's place before packing. "B:2" merely drops to "B:1" and stays
    /// put, while a slot that reaches zero goes to the end. In the last row the slot that was empty
    /// beforehand keeps its place at the front. With two slots of "A" only the first is spent.
    /// </summary>
    [Theory]
    [InlineData("A:1|B:2", "A", 0, "B:2|:0")]
    [InlineData("A:1|B:1|C:1", "B", 1, "A:1|C:1|:0")]
    [InlineData("B:2|A:1", "B", 0, "B:1|A:1")]
    [InlineData("A:1|A:1", "A", 0, "A:1|:0")]
    [InlineData(":0|A:1|C:1", "A", 1, ":0|C:1|:0")]
    public void Consume_spends_one_use_and_packs_emptied_slots_to_the_end(string stored, string key, int expectedIndex, string expected)
    {
        var inventory = Loaded(stored);

        int index = inventory.ConsumeItem(key);

        Assert.Equal(expectedIndex, index);
        Assert.Equal(expected, Stored);
    }

    /// <summary>
    /// Info outlives the item, so a slot with info may still be empty; ask IsEmpty instead.
    /// </summary>
    [Fact]
    public void An_emptied_slot_keeps_its_info_at_the_end_with_count_zero()
    {
        var inventory = Loaded("A:1|B:2");

        inventory.ConsumeItem("A");

        var last = inventory.GetItem(1);
        Assert.True(last.IsEmpty());
        Assert.Equal(("info.a", 0), (last.info, last.count));
    }

    /// <summary>
    /// The second row has a slot without a key, yet consuming an empty key must not match it.
    /// </summary>
    [Theory]
    [InlineData("A:1|B:2", "C")]
    [InlineData("A:1|:0", "")]
    public void Consuming_a_key_no_slot_holds_changes_nothing(string stored, string key)
    {
        var inventory = Loaded(stored);

        Assert.Equal(-1, inventory.ConsumeItem(key));

        Assert.Equal(stored, Stored);
        Assert.True(h.HasLog(LogLevel.Warning, "Can't consume item with key = " + key));
    }

    /// <summary>
    /// Collecting never stacks in these rows: a second "A" gets a slot of its own, appended because
    /// no slot is empty.
    /// </summary>
    [Theory]
    [InlineData("", "A", 0, "A:1")]
    [InlineData("A:1|:0|B:2", "C", 1, "A:1|C:1|B:2")]
    [InlineData("A:1|B:2", "A", 2, "A:1|B:2|A:1")]
    public void Collect_fills_the_first_empty_slot_or_appends_one(string stored, string key, int expectedIndex, string expected)
    {
        var inventory = Loaded(stored);

        Assert.Equal(expectedIndex, inventory.CollectItem(key));

        Assert.Equal(expected, Stored);
    }

    [Fact]
    public void Collecting_an_unknown_key_warns_and_leaves_the_slot_empty()
    {
        var inventory = Loaded("A:1");

        // A slot is still appended and its index returned, but it stays empty and is saved as
        // ":0".
        Assert.Equal(1, inventory.CollectItem("Z"));

        Assert.True(h.HasLog(LogLevel.Warning, "Can't find data for item with key = Z"));
        Assert.Equal("A:1|:0", Stored);
    }

    [Fact]
    public void Spending_a_slot_never_changes_the_catalogue()
    {
        var inventory = Loaded(string.Empty);
        inventory.CollectItem("B");
        inventory.CollectItem("B");

        // From B:2|B:2 the three calls give B:1|B:2, then B:2|:0 after packing, then B:1|:0. The
        // catalogue entry must keep its count of 2, or later pickups would start with fewer uses.
        inventory.ConsumeItem("B");
        inventory.ConsumeItem("B");
        inventory.ConsumeItem("B");

        Assert.Equal(2, catalogue.items[1].count);
        Assert.Equal("B", catalogue.items[1].key);
        Assert.Equal("B:1|:0", Stored);
    }

    [Fact]
    public void An_empty_store_gives_an_empty_inventory_that_grows_on_demand()
    {
        var inventory = Loaded(string.Empty);
        Assert.Empty(inventory.GetItems());

        // Asking for index 5 extends the list to six slots rather than failing.
        var slot = inventory.GetItem(5);

        Assert.True(slot.IsEmpty());
        Assert.Equal(6, inventory.GetItems().Length);
    }

    [Fact]
    public void Damaged_entries_are_skipped_with_a_warning_and_the_rest_load()
    {
        // "B" has no count and "C:x" no numeric one. Each is dropped with a warning and leaves no
        // gap, so "C" follows "A" directly.
        var inventory = Loaded("A:1|B|C:x|C:1");

        Assert.Equal(new[] { "A", "C" }, inventory.GetItems().Select(i => i.key));
        Assert.Equal(2, h.LogEntries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("Inventory entry", StringComparison.Ordinal)));
    }

    [Fact]
    public void Copies_handed_out_do_not_change_the_slots()
    {
        var inventory = Loaded("B:2");

        // Both calls change only the returned copies; real changes have to go through the
        // component.
        inventory.GetItem(0).Consume();
        inventory.GetItems()[0].Clear();

        Assert.Equal(("B", 2), (inventory.GetItem(0).key, inventory.GetItem(0).count));
    }

    [Fact]
    public void DoNotSave_keeps_the_store_untouched()
    {
        var inventory = Loaded("A:1", doNotSave: true);

        // Both calls would normally save, so the unchanged string shows that the flag stops each
        // of them.
        inventory.CollectItem("B");
        inventory.ConsumeItem("A");

        Assert.Equal("A:1", Stored);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_negative_index_is_refused_with_a_warning_and_changes_nothing(int index)
    {
        var inventory = Loaded("A:1");

        // Reading gives back an empty item and writing is ignored. Each call logs its own warning,
        // hence the count of two below.
        var slot = inventory.GetItem(index);
        inventory.SetItem(new InventoryItemData { key = "B", count = 2 }, index);

        Assert.True(slot.IsEmpty());
        Assert.Equal(new[] { "A" }, inventory.GetItems().Select(i => i.key));
        Assert.Equal("A:1", Stored);
        Assert.Equal(2, h.LogEntries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains($"no slot {index}", StringComparison.Ordinal)));
    }
}
