using Nightglass.Engine.Rendering;

/// <summary>One inventory slot or catalogue record: item key, description key, uses left and icon.</summary>
[Serializable]
public class InventoryItemData
{
    public string key = string.Empty;
    public string info = string.Empty;
    public int count;
    public Sprite? sprite;

    public bool IsEmpty() => string.IsNullOrEmpty(key);

    public void Consume()
    {
        count--;
        if (count <= 0)
        {
            key = string.Empty;
        }
    }

    public void Clear() => key = string.Empty;

    public InventoryItemData Copy() => (InventoryItemData)MemberwiseClone();
}
