/*
 * Draws one inventory slot and hands its taps and drags to the panel that built it. The panel
 * calls Setup first and again when the slot's content changes; until then input does nothing, as
 * there is no panel to receive it. A tap changes no picture here: the highlight moves only when
 * the panel calls SetSelection.
 */
using Nightglass.Engine;
using Nightglass.Engine.Input;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

/// <summary>One slot button of the inventory panel: shows a copy of its inventory slot and its selection.</summary>
public class InventoryPanelItem : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [EditorField]
    private Image? backgroundImage = null;

    [EditorField]
    private Image? iconImage = null;

    [EditorField]
    private Sprite? normalSprite = null;

    [EditorField]
    private Sprite? selectedSprite = null;

    private InventoryPanel? panel;

    private InventoryItemData inventoryItemData = new();

    private Button? button;

    public string Key => inventoryItemData.key;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button != null)
        {
            button.OnClick += OnClickHandler;
        }
    }

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.OnClick -= OnClickHandler;
        }
    }

    public void Setup(InventoryItemData data, InventoryPanel panel)
    {
        // The copy keeps the key shown here apart from the inventory's record: Clear cannot blank
        // that record, and its changes appear only at the next Setup.
        inventoryItemData = data.Copy();
        if (iconImage != null)
        {
            iconImage.Sprite = data.sprite;
            // Consume and Clear on the data blank only the key, so a used-up record may still
            // carry its sprite; the key decides whether the icon shows.
            iconImage.Enabled = !string.IsNullOrEmpty(data.key);
        }

        this.panel = panel;
    }

    public void SetSelection(bool selectedState)
    {
        if (backgroundImage != null)
        {
            backgroundImage.Sprite = selectedState ? selectedSprite : normalSprite;
        }
    }

    public bool IsEmpty() => string.IsNullOrEmpty(Key);

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (panel != null)
        {
            panel.BeginItemDrag(this, pointer.ScreenPosition);
        }
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (panel != null)
        {
            panel.DragItem(pointer.ScreenPosition);
        }
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (panel != null)
        {
            panel.DropItem(pointer);
        }
    }

    public void Clear()
    {
        inventoryItemData.key = string.Empty;
        if (iconImage != null)
        {
            iconImage.Enabled = false;
        }
    }

    public void OnClickHandler()
    {
        if (panel != null)
        {
            // An empty slot passes an empty key, which the panel turns into selecting nothing.
            panel.OnItemClickHandler(Key);
        }
    }
}
