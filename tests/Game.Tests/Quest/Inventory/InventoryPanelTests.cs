/*
 * Checks that the inventory panel mirrors the inventory in six slots and that tapping a slot
 * changes the item held. Each test calls Open with a stored inventory, which creates the
 * inventory, tooltip, slot template and panel and runs one frame so that the slots exist. It then
 * clicks slots or goes through the game's collect, select and consume calls, and reads the slots
 * back through Shown, Icon and Background.
 */
using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;
using Nightglass.Game.Tests.Quest.Items;
using InventoryComponent = Mirthwick.Inventory.Inventory;

namespace Nightglass.Game.Tests.Quest.Inventory;

public class InventoryPanelTests
{
    private readonly QuestFixture f = new();
    private readonly Sprite normal = NewSprite();
    private readonly Sprite selected = NewSprite();
    private readonly InventoryData catalogue = new();
    private InventoryComponent inventory = null!;
    private LocalazableUIText tooltipText = null!;
    private GameObject content = null!;
    private InventoryPanel panel = null!;

    /// <summary>
    /// Eight items against six slots leave enough to overflow the panel. Each item has a sprite
    /// object of its own, so Assert.Same can tell whose icon a slot shows.
    /// </summary>
    public InventoryPanelTests() => catalogue.items = "ABCDEFGH".Select(c => new InventoryItemData { key = c.ToString(), info = "info." + c, count = 1, sprite = NewSprite() }).ToArray();

    private static Sprite NewSprite() => new(new Texture(8, 8), new Rect(0, 0, 8, 8), new(0.5f, 0.5f), 100);

    /// <summary>
    /// Takes entries of key:count split by "|", where ":0" is an empty slot. The string is stored
    /// before the inventory is created so that loading finds it.
    /// </summary>
    private void Open(string stored)
    {
        var h = f.H;
        h.Settings.SetString("inventory", stored);
        inventory = h.CreateObject("inventory").AddComponent<InventoryComponent>().With("inventoryData", catalogue);

        var tooltipObject = h.CreateObject("tooltip");
        tooltipObject.AddComponent<Text>();
        tooltipText = tooltipObject.AddComponent<LocalazableUIText>();
        var tooltip = tooltipObject.AddComponent<Tooltip>();
        tooltip.duration = 2f;

        var canvas = h.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        content = h.CreateObject("content", canvas.Transform);
        var contentRect = content.AddComponent<RectTransform>();

        var template = new GameObject(h.Host, "slot");
        template.AddComponent<RectTransform>();
        var background = template.AddComponent<Image>();
        template.AddComponent<Button>();
        var icon = new GameObject(h.Host, "icon");
        icon.Transform.SetParent(template.Transform, false);
        var iconImage = icon.AddComponent<Image>();
        template.AddComponent<InventoryPanelItem>()
            .With("backgroundImage", background)
            .With("iconImage", iconImage)
            .With("normalSprite", normal)
            .With("selectedSprite", selected);

        panel = h.CreateObject("panel", canvas.Transform).AddComponent<InventoryPanel>()
            .With("tooltip", tooltip)
            .With("inventory", inventory)
            .With("itemTemplate", template)
            .With("contentRectTransform", contentRect);
        h.Step();
    }

    private InventoryPanelItem Slot(int i) => panel.PanelItems[i];

    private Image Icon(int i) => Slot(i).Read<Image>("iconImage");

    private Sprite? Background(int i) => Slot(i).Read<Image>("backgroundImage").Sprite;

    /// <summary>
    /// One character per slot, which works because the catalogue's keys are single letters;
    /// "A-B---" means that slots 0 and 2 are filled.
    /// </summary>
    private string Shown => string.Concat(panel.PanelItems.Select(s => s.IsEmpty() ? "-" : s.Key));

    [Fact]
    public void The_panel_builds_six_slots_from_the_template_under_its_content()
    {
        Open("A:1|:0|B:1");

        Assert.Equal(6, content.Transform.ChildCount);
        Assert.Equal("A-B---", Shown);
        Assert.True(Icon(0).Enabled);
        Assert.Same(catalogue.items[0].sprite, Icon(0).Sprite);
        Assert.False(Icon(1).Enabled);
        // Only three entries were stored; showing six slots makes the inventory itself grow to
        // six.
        Assert.Equal(6, inventory.GetItems().Length);

        // Each slot can be found by its path: the first by the template's name, the others numbered from 2.
        Assert.Equal("slot slot2 slot3 slot4 slot5 slot6", string.Join(" ", Enumerable.Range(0, 6).Select(i => content.Transform.GetChild(i).GameObject.Name)));
    }

    [Fact]
    public void Collecting_fills_the_first_free_slot_and_shows_the_description()
    {
        Open("A:1|:0|B:1");

        f.Game.CollectItem("C");

        Assert.Equal("ACB---", Shown);
        Assert.True(Icon(1).Enabled);
        Assert.Equal("info.C", tooltipText.key);
        // The new item takes the gap at index 1 rather than the end, and the saved string now has
        // an entry for each of the six slots.
        Assert.Equal("A:1|C:1|B:1|:0|:0|:0", f.Settings.GetString("inventory"));
    }

    [Fact]
    public void Tapping_a_slot_selects_and_highlights_every_slot_with_that_key_and_tapping_again_puts_it_back()
    {
        // Slots 0 and 2 both hold "A". Tapping slot 2 lights both, and tapping slot 0 afterwards
        // counts as tapping the held item again, because the key decides and not the slot.
        Open("A:1|B:1|A:1");

        Slot(2).GetComponent<Button>()!.Click();

        Assert.Equal("A", f.Game.SelectedItemKey);
        Assert.Equal(new[] { selected, normal, selected, normal, normal, normal }, Enumerable.Range(0, 6).Select(Background));
        Assert.Equal("info.A", tooltipText.key);

        Slot(0).GetComponent<Button>()!.Click();

        Assert.Equal("hand", f.Game.SelectedItemKey);
        Assert.All(Enumerable.Range(0, 6), i => Assert.Same(normal, Background(i)));
    }

    [Fact]
    public void Tapping_an_empty_slot_selects_the_hand()
    {
        Open("A:1");
        // "A" is held first, so that ending with the hand shows that the tap changed something.
        f.Game.SelectItem("A");

        Slot(3).OnClickHandler();

        Assert.Equal("hand", f.Game.SelectedItemKey);
    }

    [Fact]
    public void Using_the_held_item_repacks_the_slots_and_clears_the_highlight()
    {
        Open("A:1|B:1|C:1");
        Slot(0).OnClickHandler();

        f.Game.ConsumeCurrentItem();

        // Slot 0 is emptied and the others move left, so the third slot loses its icon.
        Assert.Equal("BC----", Shown);
        Assert.False(Icon(2).Enabled);
        Assert.All(Enumerable.Range(0, 6), i => Assert.Same(normal, Background(i)));
    }

    [Fact]
    public void A_seventh_item_is_carried_without_a_slot_until_an_earlier_one_is_used()
    {
        Open("A:1|B:1|C:1|D:1|E:1|F:1");
        // The tooltip is cleared first, so a key that is still empty after collecting shows that
        // no description was given for an item without a slot.
        tooltipText.SetKey(string.Empty);

        f.Game.CollectItem("G");

        Assert.Equal("ABCDEF", Shown);
        // "G" sits at index 6, just past the last slot. Consuming "B" moves the later items down
        // by one, which brings "G" to index 5 and into view with its own sprite.
        Assert.Equal("G", inventory.GetItem(6).key);
        Assert.Equal(string.Empty, tooltipText.key);

        f.Game.SelectItem("B");
        f.Game.ConsumeCurrentItem();

        Assert.Equal("ACDEFG", Shown);
        Assert.Same(catalogue.items[6].sprite, Icon(5).Sprite);
    }

    [Fact]
    public void Consuming_a_key_that_is_not_carried_changes_no_slot()
    {
        Open("A:1");
        // Selecting does not require the item to be carried, so the consume call really is made
        // with a key that no slot holds.
        f.Game.SelectItem("Z");

        f.Game.ConsumeCurrentItem();

        Assert.Equal("A-----", Shown);
    }

    [Fact]
    public void Collecting_a_key_the_catalogue_lacks_warns_once_and_fills_no_slot()
    {
        Open("A:1");

        f.Game.CollectItem("Z");

        Assert.Equal("A-----", Shown);
        // Assert.Single fails on a repeated warning as well as on a missing one.
        Assert.Single(f.H.LogEntries, e => e.Message.Contains("Can't find data for item with key = Z", StringComparison.Ordinal));
    }
}
