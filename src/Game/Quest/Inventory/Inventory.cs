/*
 * Holds an ordered list of slots in memory and mirrors it to the settings store. Load fills the
 * list, taking each item's details from the catalogue and its count from the stored text.
 * Collecting and consuming change a slot and save at once, so no separate save call is needed
 * after them. Callers receive copies of slots and must go through SetItem or ConsumeItem to change
 * one.
 */
using System.Globalization;
using System.Text;
using Nightglass.Engine;
using Nightglass.Engine.Hosting;

namespace Mirthwick.Inventory;

/// <summary>
/// The slots the player carries from scene to scene, stored under one key as "key:count" entries joined by "|".
/// Empty slots keep their place; consumed-out slots move to the end so carried items stay packed at the front.
/// </summary>
public class Inventory : Behaviour
{
    public const string PrefsKey = "inventory";

    private const char EntrySeparator = '|';
    private const char CountSeparator = ':';

    [EditorField]
    private InventoryData? inventoryData = null;

    /// <summary>
    /// Stops writing only; Load still reads what is stored.
    /// </summary>
    [EditorField]
    private bool doNotSave = false;

    private readonly List<InventoryItemData> items = [];

    public void Init() => Load();

    /// <summary>
    /// Entries are appended to the list, not put in place of it, so it expects an empty list.
    /// </summary>
    public void Load()
    {
        string stored = Host.Settings.GetString(PrefsKey, string.Empty);
        if (string.IsNullOrEmpty(stored))
        {
            return;
        }

        // "a:1|b:2" gives two slots, a with count 1 and b with count 2. A skipped entry leaves no
        // gap: later ones move up a place.
        foreach (string entry in stored.Split(EntrySeparator))
        {
            string[] parts = entry.Split(CountSeparator);
            var record = GetItemData(parts[0]);

            if (parts.Length < 2)
            {
                Host.Log.Warning($"Inventory entry \"{entry}\" has no count; skipped");
                continue;
            }

            if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
            {
                Host.Log.Warning($"Inventory entry \"{entry}\" has a count that is not an integer; skipped");
                continue;
            }

            // A new record is built because the count belongs to this slot, not to the catalogue.
            items.Add(new InventoryItemData { key = record.key, info = record.info, sprite = record.sprite, count = count });
        }
    }

    public void Save()
    {
        if (doNotSave)
        {
            return;
        }

        var builder = new StringBuilder();
        for (int i = 0; i < items.Count; i++)
        {
            if (i > 0)
            {
                builder.Append(EntrySeparator);
            }

            // Empty slots are written too, with nothing before the colon, so later items keep
            // their index. The invariant culture matches the parsing in Load.
            builder.Append(items[i].key).Append(CountSeparator).Append(items[i].count.ToString(CultureInfo.InvariantCulture));
        }

        Host.Settings.SetString(PrefsKey, builder.ToString());
    }

    public InventoryItemData GetItem(int index)
    {
        if (index < 0)
        {
            Host.Log.Warning($"Inventory has no slot {index}; an empty record is returned");
            return new InventoryItemData();
        }

        // Asking for a slot past the end creates it: index 4 in a list of two adds three empty
        // slots. This growth is not saved by itself.
        Grow(index);
        return items[index].Copy();
    }

    public InventoryItemData[] GetItems()
    {
        var copy = new InventoryItemData[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            copy[i] = items[i].Copy();
        }

        return copy;
    }

    public InventoryItemData GetItemData(string key)
    {
        // Without a catalogue the caller still gets a record, an empty one, and not null.
        if (inventoryData == null)
        {
            Host.Log.Warning(string.Format(CultureInfo.InvariantCulture, InventoryData.MissingItemWarning, key));
            return new InventoryItemData();
        }

        return inventoryData.FindByKey(key, Host.Log);
    }

    public void SetItem(InventoryItemData data, int index)
    {
        if (index < 0)
        {
            Host.Log.Warning($"Inventory has no slot {index}; \"{data.key}\" is not stored");
            return;
        }

        Grow(index);

        // Slots hold their own copies, so spending a use never touches the catalogue's record.
        items[index] = data.Copy();
        Save();
    }

    /// <summary>
    /// Puts the item in the first empty slot, or in a new one at the end, and returns that index.
    /// It does not stack: a second item with the same key takes its own slot.
    /// </summary>
    public int CollectItem(string key)
    {
        var record = GetItemData(key);
        int index = GetFirstEmptySlot();
        // An index equal to the count makes SetItem grow the list by exactly one.
        if (index == -1)
        {
            index = items.Count;
        }

        SetItem(record, index);
        return index;
    }

    /// <summary>
    /// Returns the index the item had before any move, or -1 if it is not carried. With slots a, b,
    /// c, using up b leaves a, c and the emptied slot, and returns 1.
    /// </summary>
    public int ConsumeItem(string key)
    {
        int index = GetItemFirstIndex(key);
        if (index == -1)
        {
            Host.Log.Warning("Can't consume item with key = " + key);
            return -1;
        }

        // This is the slot itself, not a copy, so spending a use changes the list.
        var slot = items[index];
        slot.Consume();
        if (slot.IsEmpty())
        {
            items.RemoveAt(index);
            items.Add(slot);
        }

        Save();
        return index;
    }

    private void Grow(int index)
    {
        while (items.Count <= index)
        {
            items.Add(new InventoryItemData());
        }
    }

    private int GetFirstEmptySlot()
    {
        for (int i = 0; i < items.Count; i++)
        {
            // A slot is free when it has no key; its count is not looked at.
            if (string.IsNullOrEmpty(items[i].key))
            {
                return i;
            }
        }

        return -1;
    }

    private int GetItemFirstIndex(string key)
    {
        // An empty key names no item; it must not match an empty slot.
        if (string.IsNullOrEmpty(key))
        {
            return -1;
        }

        // With several slots of one key the frontmost is found, so it is spent first.
        for (int i = 0; i < items.Count; i++)
        {
            if (string.Equals(items[i].key, key, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
