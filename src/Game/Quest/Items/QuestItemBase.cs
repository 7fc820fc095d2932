using System.Globalization;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Input;

/// <summary>
/// What every quest item shares, whether written as one class (<see cref="QuestItem"/>) or assembled from parts
/// (<see cref="BasicItem"/>): set up by its screen, hears its keys and taps, stores under its item key, posts
/// to its screen and leaves the screen when destroyed.
/// </summary>
public abstract class QuestItemBase : Behaviour, IQuestItem, ITapHandler
{
    private QuestScreen? screen;

    /// <summary>The screen the item was set up with.</summary>
    protected QuestScreen? Screen => screen;

    /// <summary>The item key under the screen this item was set up with.</summary>
    protected string ItemPreferencesKey => BuildPreferencesKey(ScreenPreferencesKey);

    protected string ScreenPreferencesKey => screen == null ? string.Empty : screen.PreferencesKey;

    public void Setup(QuestScreen screen)
    {
        this.screen = screen;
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

    protected void PostToScreen(string key)
    {
        if (screen != null)
        {
            screen.PostEvent(key);
        }
    }

    protected override void OnDestroy()
    {
        // The screen asks for one last save and forgets the item.
        if (screen != null)
        {
            screen.DestroyItem(this);
        }
    }
}
