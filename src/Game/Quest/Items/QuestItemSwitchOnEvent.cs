using Nightglass.Engine;
using Nightglass.Engine.Rendering;

/// <summary>Toggles its object (or only its sprite renderer) each time its key arrives, and keeps the result.</summary>
public class QuestItemSwitchOnEvent : QuestItem
{
    [EditorField]
    private string eventKey = string.Empty;

    [EditorField]
    private bool switchOnlySpriteRenderer = false;

    private SpriteRenderer? _spriteRenderer;

    private SpriteRenderer? spriteRenderer
    {
        get
        {
            if (_spriteRenderer == null)
            {
                _spriteRenderer = GetComponent<SpriteRenderer>();
            }

            return _spriteRenderer;
        }
    }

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

        SetShown(stored == 1);
    }

    public void SwitchState()
    {
        bool shown;
        if (switchOnlySpriteRenderer)
        {
            var renderer = spriteRenderer;
            shown = renderer != null && !renderer.Enabled;
        }
        else
        {
            shown = !GameObject.ActiveSelf;
        }

        SetShown(shown);
        Host.Settings.SetInt(ItemPreferencesKey, shown ? 1 : 0);
    }

    private void SetShown(bool shown)
    {
        if (switchOnlySpriteRenderer)
        {
            var renderer = spriteRenderer;
            if (renderer != null)
            {
                renderer.Enabled = shown;
            }
        }
        else
        {
            GameObject.SetActive(shown);
        }
    }
}
