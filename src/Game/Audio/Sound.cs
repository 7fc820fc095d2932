using Nightglass.Engine;

/// <summary>The stored sound-effects switch; every effect player reads it before playing.</summary>
public class Sound : Behaviour
{
    public const string PrefsKey = "sound";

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
        OnSwitch?.Invoke(play);
        Save();
    }

    public void Load() => play = Host.Settings.GetInt(PrefsKey, 1) == 1;

    public void Save() => Host.Settings.SetInt(PrefsKey, play ? 1 : 0);
}
