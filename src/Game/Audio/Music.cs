using Nightglass.Engine;
using Nightglass.Engine.Audio;

/// <summary>The stored music switch: enables or disables the one source that plays the music.</summary>
public class Music : Behaviour
{
    public const string PrefsKey = "music";

    [EditorField]
    private AudioSource? audioSource = null;

    public event Action<bool>? OnSwitch;

    public bool play = true;

    public bool IsPlaying => play;

    protected override void Awake()
    {
        Load();
        Apply();
    }

    public void TurnOn()
    {
        play = true;
        Apply();
    }

    public void TurnOff()
    {
        play = false;
        Apply();
    }

    public void Switch()
    {
        play = !play;
        Apply();
    }

    public void Apply()
    {
        if (audioSource != null)
        {
            audioSource.Enabled = play;
        }

        OnSwitch?.Invoke(play);
        Save();
    }

    public void Load() => play = Host.Settings.GetInt(PrefsKey, 1) == 1;

    public void Save() => Host.Settings.SetInt(PrefsKey, play ? 1 : 0);
}
