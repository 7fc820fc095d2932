using System.Globalization;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Input;

/// <summary>
/// Quest-item base of the items assembled from parts: set up by its screen, hears its keys and taps, and stores
/// under its item key.
/// </summary>
public class BasicItem : Behaviour, IQuestItem, ITapHandler
{
    public QuestScreen? questScreen { get; private set; }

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

    protected string ItemPreferencesKey => BuildPreferencesKey(questScreen == null ? string.Empty : questScreen.PreferencesKey);

    protected void PostToScreen(string key)
    {
        if (questScreen != null)
        {
            questScreen.PostEvent(key);
        }
    }

    protected override void OnDestroy()
    {
        if (questScreen != null)
        {
            questScreen.DestroyItem(this);
        }
    }
}
