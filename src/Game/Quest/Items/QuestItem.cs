using System.Globalization;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Input;
using Nightglass.Engine.Rendering;

/// <summary>
/// Base of every component that takes part in the quest on a screen: hears the screen's event keys, reacts to
/// taps, stores and restores its state under its item key.
/// </summary>
public class QuestItem : Behaviour, IQuestItem, ITapHandler
{
    protected QuestScreen? questScreen;

    private SpriteRenderer? ownSpriteRenderer;

    public void Setup(QuestScreen screen)
    {
        questScreen = screen;
        OnSetup();
    }

    public void OnTap(PointerEvent pointer) => OnClick();

    public virtual void OnClick()
    {
    }

    public virtual void OnSetup()
    {
    }

    public virtual void OnQuestEvent(string key)
    {
    }

    public virtual void OnSave(string key)
    {
    }

    public virtual void OnLoad(string key)
    {
    }

    public string BuildPreferencesKey(string screenKey) =>
        string.Format(CultureInfo.InvariantCulture, "{0}.{1}", screenKey, GameObject.Name);

    /// <summary>The item key under the screen this item was set up with.</summary>
    protected string ItemPreferencesKey => BuildPreferencesKey(ScreenPreferencesKey);

    protected string ScreenPreferencesKey => questScreen == null ? string.Empty : questScreen.PreferencesKey;

    /// <summary>Shows or hides the item: its whole object, or only its sprite renderer (the object keeps hearing keys).</summary>
    protected void SetShown(bool shown, bool onlySpriteRenderer)
    {
        if (!onlySpriteRenderer)
        {
            GameObject.SetActive(shown);
        }
        else if (OwnSpriteRenderer is { } renderer)
        {
            renderer.Enabled = shown;
        }
    }

    private SpriteRenderer? OwnSpriteRenderer => ownSpriteRenderer != null ? ownSpriteRenderer : ownSpriteRenderer = GetComponent<SpriteRenderer>();

    protected void PostToScreen(string key)
    {
        if (questScreen != null)
        {
            questScreen.PostEvent(key);
        }
    }

    protected override void OnDestroy()
    {
        // The screen asks for one last save and forgets the item.
        if (questScreen != null)
        {
            questScreen.DestroyItem(this);
        }
    }
}
