using Nightglass.Engine;
using Nightglass.Engine.Hosting;

/// <summary>A screen item that asks for a popup when its event key arrives, once for good: it stores that it fired.</summary>
public class PopupRequest : QuestItem
{
    public string eventKey = string.Empty;
    public PopupController? popupController;
    public Popup popup;

    public override void OnQuestEvent(string key)
    {
        if (!string.Equals(key, eventKey, StringComparison.Ordinal))
        {
            return;
        }

        popupController?.RequestPopup(popup);
        GameObject.SetActive(false);
        SaveAsCollected();
        Destroy(GameObject);
    }

    public override void OnLoad(string key)
    {
        if (Host.Settings.GetInt(BuildPreferencesKey(key), 0) == 1)
        {
            Destroy(GameObject);
        }
    }

    private void SaveAsCollected() => Host.Settings.SetInt(ItemPreferencesKey, 1);
}
