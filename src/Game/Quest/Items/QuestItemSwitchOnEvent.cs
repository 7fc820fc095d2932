using Nightglass.Engine;
using Nightglass.Engine.Hosting;

/// <summary>Toggles its object (or only its sprite renderer) each time its key arrives, and keeps the result.</summary>
public class QuestItemSwitchOnEvent : QuestItem
{
    [EditorField]
    private string eventKey = string.Empty;

    [EditorField]
    private bool switchOnlySpriteRenderer = false;

    public override void OnQuestEvent(string key)
    {
        if (string.Equals(key, eventKey, StringComparison.Ordinal))
        {
            SwitchState();
        }
    }

    public override void OnLoad(string key)
    {
        int stored = Host.Settings.GetInt(BuildPreferencesKey(key), -1);
        if (stored < 0)
        {
            return;
        }

        SetShown(stored == 1, switchOnlySpriteRenderer);
    }

    public void SwitchState()
    {
        // Without a sprite renderer to switch, the item stays (and is stored as) hidden.
        bool shown = switchOnlySpriteRenderer ? GetComponent<Nightglass.Engine.Rendering.SpriteRenderer>() is { Enabled: false } : !GameObject.ActiveSelf;
        SetShown(shown, switchOnlySpriteRenderer);
        Host.Settings.SetInt(ItemPreferencesKey, shown ? 1 : 0);
    }
}
