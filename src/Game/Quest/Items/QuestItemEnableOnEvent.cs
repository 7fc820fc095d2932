/*
 * Switches visibility when the show or hide key arrives. With ShowOnce or HideOnce the change also
 * goes through OnceDone, which marks the item and stores 1 the first time and destroys the object
 * the second time. A stored 1 makes OnLoad destroy the object, while 0 or nothing leaves it as
 * authored.
 */
using Nightglass.Engine;
using Nightglass.Engine.Hosting;

/// <summary>Shows or hides its object (or only its sprite renderer) when chosen keys arrive.</summary>
public class QuestItemEnableOnEvent : QuestItem
{
    public bool ShowOnce;
    public bool HideOnce;

    private bool showed;

    [EditorField]
    private string hideEvent = string.Empty;

    [EditorField]
    private string showEvent = string.Empty;

    [EditorField]
    private bool saveState = false;

    [EditorField]
    private bool switchOnlySpriteRenderer = false;

    public override void OnQuestEvent(string key)
    {
        if (string.Equals(key, hideEvent, StringComparison.Ordinal))
        {
            Hide();
            if (saveState)
            {
                Save(0);
            }
        }

        // Tested after the hide key, so a key set for both hides and then shows.
        if (string.Equals(key, showEvent, StringComparison.Ordinal))
        {
            Show();
            if (saveState)
            {
                Save(1);
            }
        }
    }

    public override void OnLoad(string key)
    {
        if (Host.Settings.GetInt(BuildPreferencesKey(key), 0) == 1)
        {
            Destroy(GameObject);
        }
    }

    public void Hide()
    {
        SetVisible(false);
        if (HideOnce)
        {
            OnceDone();
        }
    }

    public void Show()
    {
        SetVisible(true);
        if (ShowOnce)
        {
            OnceDone();
        }
    }

    public void Save(int value) => Host.Settings.SetInt(ItemPreferencesKey, value);

    public void SaveAsShowed() => Host.Settings.SetInt(ItemPreferencesKey, 1);

    private void SetVisible(bool visible) => SetShown(visible, switchOnlySpriteRenderer);

    /// <summary>
    /// Show and Hide share one flag: with both options on, a show marks the item and the following
    /// hide destroys the object.
    /// </summary>
    private void OnceDone()
    {
        if (showed)
        {
            Destroy(GameObject);
        }
        else
        {
            showed = true;
            SaveAsShowed();
        }
    }
}
