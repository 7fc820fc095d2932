using System.Globalization;
using Nightglass.Engine;
using Nightglass.Engine.Content;

/// <summary>The authored catalogue of every item that can be carried.</summary>
public class InventoryData : DataAsset
{
    internal const string MissingItemWarning = "Can't find data for item with key = {0}";

    public InventoryItemData[] items = [];

    public InventoryItemData FindByKey(string key)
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

        EngineHost.Current.Log.Warning(string.Format(CultureInfo.InvariantCulture, MissingItemWarning, key));
        return new InventoryItemData();
    }
}
