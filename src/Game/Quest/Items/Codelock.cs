using Mirthwick;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Physics;
using Nightglass.Engine.UI;

/// <summary>
/// A keypad lock: the characters pressed show on its display; at the code's length the entry opens the lock
/// (keypad hidden, the open text shown, its key posted, the open state stored at once) or clears with the reset
/// sound. One inventory item can be used on the lock itself, once. A visit restores the lock as it was left,
/// silently: no sound, and no key posted again.
/// </summary>
public class Codelock : QuestItem
{
    private const string GlassSuffix = ".glass";

    public Text? display;
    public string defaultValue = string.Empty;
    public string answerValue = string.Empty;
    public string openText = string.Empty;
    public string value = string.Empty;
    public GameObject? buttonsPanel;
    public AudioClip? buttonSound;
    public AudioClip? resetSound;
    public AudioClip? openSound;
    public AudioSource? audioSource;
    public Sound? sound;
    public string eventKey = string.Empty;
    public int currentState;
    public string glassPointerKey = string.Empty;
    public string glassEventKey = string.Empty;
    public BoxCollider2D? collider;

    /// <summary>Whether the accepted item has been used on the lock (it is used up, so only once).</summary>
    public bool glassUsed;

    public bool IsOpen => currentState == 1;

    protected override void Awake()
    {
        if (sound == null)
        {
            sound = SceneSearch.FindFirst<Sound>(this);
        }

        audioSource = GetComponent<AudioSource>();
    }

    /// <summary>A keypad button's character (bound to each button in the scene with its character).</summary>
    public void OnButtonClick(string c)
    {
        if (IsOpen || string.IsNullOrEmpty(c) || value.Length >= answerValue.Length)
        {
            return;
        }

        PlayAudio(buttonSound);
        value += c;
        if (value.Length < answerValue.Length)
        {
            ShowText(value);
            return;
        }

        if (string.Equals(value, answerValue, StringComparison.Ordinal))
        {
            Open();
        }
        else
        {
            Reset();
        }
    }

    public override void OnClick()
    {
        var game = QuestGame.Of(Host);
        if (game == null || glassUsed || string.IsNullOrEmpty(glassPointerKey) || !string.Equals(game.SelectedItemKey, glassPointerKey, StringComparison.Ordinal))
        {
            return;
        }

        game.ConsumeCurrentItem();
        glassUsed = true;
        OnSave(ScreenPreferencesKey);
        PostToScreen(glassEventKey);
    }

    public override void OnSave(string key)
    {
        string itemKey = BuildPreferencesKey(key);
        Host.Settings.SetInt(itemKey, currentState);
        Host.Settings.SetInt(itemKey + GlassSuffix, glassUsed ? 1 : 0);
    }

    public override void OnLoad(string key)
    {
        string itemKey = BuildPreferencesKey(key);
        currentState = Host.Settings.GetInt(itemKey, 0) == 1 ? 1 : 0;
        glassUsed = Host.Settings.GetInt(itemKey + GlassSuffix, 0) == 1;
        if (IsOpen)
        {
            ShowOpen();
        }
        else
        {
            ShowClosed();
        }
    }

    // The tap area takes taps only while the accepted item is in hand (and not used yet).
    protected override void LateUpdate()
    {
        if (collider == null)
        {
            return;
        }

        var game = QuestGame.Of(Host);
        collider.Enabled = !glassUsed && game != null && !string.IsNullOrEmpty(glassPointerKey)
            && string.Equals(game.SelectedItemKey, glassPointerKey, StringComparison.Ordinal);
    }

    private void Open()
    {
        PlayAudio(openSound);
        ShowOpen();
        PostToScreen(eventKey);
        currentState = 1;
        OnSave(ScreenPreferencesKey);
    }

    private void Reset()
    {
        PlayAudio(resetSound);
        ShowClosed();
    }

    private void ShowOpen()
    {
        value = string.Empty;
        ShowText(openText);
        if (buttonsPanel != null)
        {
            buttonsPanel.SetActive(false);
        }
    }

    private void ShowClosed()
    {
        value = string.Empty;
        ShowText(defaultValue);
        if (buttonsPanel != null)
        {
            buttonsPanel.SetActive(true);
        }
    }

    private void ShowText(string text)
    {
        if (display != null)
        {
            display.Content = text;
        }
    }

    private void PlayAudio(AudioClip? clip)
    {
        if (sound != null && sound.IsPlaying && audioSource != null && clip != null)
        {
            audioSource.PlayOneShot(clip);
        }
    }
}
