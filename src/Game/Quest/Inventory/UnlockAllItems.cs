using Mirthwick;
using Nightglass.Engine;

/// <summary>A development aid: hands every catalogue item to the player, each into a slot of its own.</summary>
public class UnlockAllItems : Behaviour
{
    public InventoryData? data;

    public void Unlock()
    {
        var game = QuestGame.Of(Host);
        if (game == null || data == null || data.items == null)
        {
            return;
        }

        foreach (var item in data.items)
        {
            game.CollectItem(item.key);
        }
    }
}
