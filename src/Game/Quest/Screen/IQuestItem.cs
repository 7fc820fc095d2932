namespace Mirthwick.Screen;

/// <summary>A participant of a quest screen: hears its event keys and stores its state under the screen's key.</summary>
public interface IQuestItem
{
    /// <summary>Called once by the owning screen at its creation, before <see cref="OnLoad"/>.</summary>
    void Setup(QuestScreen screen);

    void OnQuestEvent(string key);

    /// <summary><paramref name="key"/> is the screen's <see cref="QuestScreen.PreferencesKey"/>.</summary>
    void OnSave(string key);

    /// <summary><paramref name="key"/> is the screen's <see cref="QuestScreen.PreferencesKey"/>.</summary>
    void OnLoad(string key);
}
