using Nightglass.Engine;
using Nightglass.Engine.Hosting;

/// <summary>An on/off switch kept in the settings under <see cref="PrefsKey"/> (1 on, the default); Music and Sound are two.</summary>
public abstract class StoredSwitch : Behaviour
{
    public event Action<bool>? OnSwitch;

    public bool play = true;

    public bool IsPlaying => play;

    /// <summary>The settings key of this switch.</summary>
    protected abstract string PrefsKey { get; }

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
        OnApply(play);
        OnSwitch?.Invoke(play);
        Save();
    }

    /// <summary>What the switch does to the game before its listeners hear of it.</summary>
    protected virtual void OnApply(bool on)
    {
    }

    public void Load() => play = Host.Settings.GetInt(PrefsKey, 1) == 1;

    public void Save() => Host.Settings.SetInt(PrefsKey, play ? 1 : 0);
}
