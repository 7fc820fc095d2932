/*
 * Turns a tap into an inventory item: OnClick checks and spends the required tool if one is set,
 * collects the key, posts an optional event, then hides, marks and destroys the object. The mark
 * is a stored 1, which makes OnLoad destroy the object on a later visit. Event keys only show or
 * hide the object and store nothing.
 */
using Mirthwick;
using Nightglass.Engine;
using Nightglass.Engine.Hosting;
using Nightglass.Game.Quest.Feedback;

/// <summary>An item on a screen that the player picks up into the inventory, optionally with a tool held.</summary>
public class QuestItemCollectable : QuestItem
{
    public bool bUseEventBehaviour;
    public string eventEnableKey = string.Empty;
    public string eventDisableKey = string.Empty;
    public bool postEventOnCollect;
    public string eventOnCollectKey = string.Empty;
    public bool usePointer;
    public string pointerName = string.Empty;
    public string key = string.Empty;

    public override ItemOffer Offer => ItemOffer.Take;

    public override string WhyNot(string heldKey) =>
        usePointer && !string.Equals(heldKey, pointerName, StringComparison.Ordinal) ? "needs the item '" + pointerName + "' held" : string.Empty;

    public override void OnClick()
    {
        var game = QuestGame.Of(Host);
        if (game == null)
        {
            return;
        }

        // A wrong tool ends the tap before anything is spent or collected.
        if (usePointer)
        {
            if (!string.Equals(game.SelectedItemKey, pointerName, StringComparison.Ordinal))
            {
                return;
            }

            game.ConsumeCurrentItem();
        }

        game.CollectItem(key);

        if (postEventOnCollect && !string.IsNullOrEmpty(eventOnCollectKey))
        {
            PostToScreen(eventOnCollectKey);
        }

        // Hiding comes first because destruction waits until the end of the frame.
        GameObject.SetActive(false);
        SaveAsCollected();
        Destroy(GameObject);
    }

    public override void OnQuestEvent(string key)
    {
        if (!bUseEventBehaviour)
        {
            return;
        }

        if (string.Equals(key, eventEnableKey, StringComparison.Ordinal))
        {
            GameObject.SetActive(true);
        }

        // Tested after the enable key, so a key set for both leaves the object hidden.
        if (string.Equals(key, eventDisableKey, StringComparison.Ordinal))
        {
            GameObject.SetActive(false);
        }
    }

    public override void OnLoad(string key)
    {
        if (Host.Settings.GetInt(BuildPreferencesKey(key), 0) == 1)
        {
            Destroy(GameObject);
        }
    }

    public void SaveAsCollected() => Host.Settings.SetInt(ItemPreferencesKey, 1);
}
