using System.Globalization;
using Nightglass.Engine.Content;
using Nightglass.Engine.Diagnostics;

/// <summary>The authored catalogue of every item that can be carried.</summary>
public class InventoryData : DataAsset
{
    internal const string MissingItemWarning = "Can't find data for item with key = {0}";

    public InventoryItemData[] items = [];

    /// <summary>The item of the key; an empty one (and a warning in the log, when given) when there is none.</summary>
    public InventoryItemData FindByKey(string key, Log? log = null)
    {
        if (items != null)
        {
            foreach (var item in items)
            {
                if (item != null && string.Equals(item.key, key, StringComparison.Ordinal))
                {
                    return item;
                }
            }
        }

        log?.Warning(string.Format(CultureInfo.InvariantCulture, MissingItemWarning, key));
        return new InventoryItemData();
    }
}
