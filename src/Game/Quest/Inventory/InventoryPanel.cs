using System.Globalization;
using System.Numerics;
using Mirthwick;
using Mirthwick.Inventory;
using Nightglass.Engine;
using Nightglass.Engine.Input;
using Nightglass.Engine.UI;
using Nightglass.Game.Presentation;

/// <summary>
/// The strip of slot buttons beside the quest view: built once from a template, kept in step with the
/// inventory through the game's collect, consume and select events; a tap on a slot selects the held item.
/// </summary>
public class InventoryPanel : Behaviour
{
    [EditorField]
    private Tooltip? tooltip = null;

    [EditorField]
    private Inventory? inventory = null;

    [EditorField]
    private GameObject? itemTemplate = null;

    [EditorField]
    private int slotsCount = 6;

    [EditorField]
    private RectTransform? contentRectTransform = null;

    [EditorField]
    private Image? dragPicture = null;

    private List<InventoryPanelItem> panelItems = [];
    private InventoryPanelItem? dragged;
    private RectTransform? dragParent;
    private readonly List<ITapHandler> dropScratch = [];

    private QuestGame? subscribedGame;

    /// <summary>How many slots the strip shows; an item collected into a later slot is held out of sight.</summary>
    public int SlotsCount => slotsCount;

    /// <summary>The slot buttons shown, in slot order.</summary>
    public IReadOnlyList<InventoryPanelItem> PanelItems => panelItems;

    protected override void Start()
    {
        var game = QuestGame.Of(Host);
        if (game != null)
        {
            game.OnItemCollect += OnItemCollectHandler;
            game.OnItemConsume += OnItemConsumeHandler;
            game.OnItemSelect += OnItemSelectHandler;
            subscribedGame = game;
        }

        if (inventory != null)
        {
            inventory.Init();
        }

        // The scene's feedback (templates/ui/feedback.yaml) brings a drag picture when the panel names none.
        if (dragPicture == null && FindFirstObjectByType<HotspotFeedback>() is { dragPicture: { } shared })
        {
            dragPicture = shared;
        }

        BuildPanel();
    }

    protected override void OnDestroy()
    {
        if (subscribedGame != null)
        {
            subscribedGame.OnItemCollect -= OnItemCollectHandler;
            subscribedGame.OnItemConsume -= OnItemConsumeHandler;
            subscribedGame.OnItemSelect -= OnItemSelectHandler;
        }

        subscribedGame = null;
    }

    public void OnItemClickHandler(string key) => TriggerSelectedItem(key);

    /// <summary>The slot whose item is being dragged onto the room, or null.</summary>
    public InventoryPanelItem? DraggedSlot => dragged;

    /// <summary>A drag from a slot holds its item and shows its picture under the pointer.</summary>
    internal void BeginItemDrag(InventoryPanelItem slot, Vector2 screen)
    {
        var game = QuestGame.Of(Host);
        if (slot.IsEmpty() || game == null)
        {
            return;
        }

        dragged = slot;
        if (!string.Equals(game.SelectedItemKey, slot.Key, StringComparison.Ordinal))
        {
            game.SelectItem(slot.Key);
        }

        if (dragPicture != null && inventory != null)
        {
            dragPicture.Sprite = inventory.GetItemData(slot.Key).sprite;
            dragPicture.Enabled = true;
            dragPicture.RaycastTarget = false;
        }

        DragItem(screen);
    }

    internal void DragItem(Vector2 screen)
    {
        if (dragged == null || dragPicture == null)
        {
            return;
        }

        var rect = dragPicture.RectTransform;
        dragParent ??= UiPointer.ParentOf(rect);
        rect.AnchoredPosition = UiPointer.AnchoredAt(rect, dragParent, screen);
        dragPicture.SetDirty();
    }

    /// <summary>
    /// The drop: the thing under the pointer takes it as a tap with the item held (and answers it); dropped on
    /// nothing, the item simply stays held.
    /// </summary>
    internal void DropItem(PointerEvent e)
    {
        if (dragged == null)
        {
            return;
        }

        dragged = null;
        if (dragPicture != null)
        {
            dragPicture.Enabled = false;
        }

        if (!Host.Input.Raycast(e.ScreenPosition, out var hit) || hit.Target == null)
        {
            return;
        }

        dropScratch.Clear();
        foreach (var c in hit.Target.Components)
        {
            if (c is ITapHandler handler && (c is not Behaviour b || b.IsActiveAndEnabled))
            {
                dropScratch.Add(handler);
            }
        }

        foreach (var handler in dropScratch)
        {
            handler.OnTap(e);
        }
    }

    public void OnItemSelectHandler(string key)
    {
        foreach (var item in panelItems)
        {
            item.SetSelection(string.Equals(item.Key, key, StringComparison.Ordinal));
        }

        if (!string.IsNullOrEmpty(key) && !string.Equals(key, QuestGame.defaultPointerKey, StringComparison.Ordinal))
        {
            ShowDescription(key);
        }
    }

    private void BuildPanel()
    {
        panelItems = [];
        if (inventory == null || itemTemplate == null)
        {
            return;
        }

        for (int index = 0; index < slotsCount; index++)
        {
            var copy = Instantiate(itemTemplate, contentRectTransform == null ? null : contentRectTransform.Transform, false);

            // The first slot keeps the template's name, the others are numbered from 2 ("Slot2"), so play
            // scripts and tests can reach each slot by its path.
            if (index > 0)
            {
                copy.Name = itemTemplate.Name + (index + 1).ToString(CultureInfo.InvariantCulture);
            }

            var panelItem = copy.GetComponent<InventoryPanelItem>();
            if (panelItem == null)
            {
                continue;
            }

            panelItem.Setup(inventory.GetItem(index), this);
            panelItems.Add(panelItem);
        }
    }

    private void OnItemCollectHandler(string key)
    {
        if (inventory == null)
        {
            return;
        }

        int index = inventory.CollectItem(key);
        if (index >= slotsCount || index >= panelItems.Count)
        {
            return;
        }

        // The slot already holds the catalogue's record: looking the key up again would repeat the
        // catalogue's warning for a key it lacks.
        var slot = inventory.GetItem(index);
        panelItems[index].Setup(slot, this);
        if (!string.IsNullOrEmpty(key) && tooltip != null)
        {
            tooltip.PostMessage(slot.info);
        }
    }

    private void OnItemConsumeHandler(string key)
    {
        if (inventory == null)
        {
            return;
        }

        int index = inventory.ConsumeItem(key);
        if (index == -1)
        {
            return;
        }

        for (int i = index; i < slotsCount && i < panelItems.Count; i++)
        {
            panelItems[i].Setup(inventory.GetItem(i), this);
        }
    }

    private void TriggerSelectedItem(string key)
    {
        var game = QuestGame.Of(Host);
        if (game == null)
        {
            return;
        }

        game.SelectItem(string.Equals(key, game.SelectedItemKey, StringComparison.Ordinal) ? string.Empty : key);
    }

    private void ShowDescription(string key)
    {
        if (tooltip != null && inventory != null)
        {
            tooltip.PostMessage(inventory.GetItemData(key).info);
        }
    }
}
