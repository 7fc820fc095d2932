using Nightglass.Engine.Audio;

/// <summary>The stored music switch: enables or disables the one source that plays the music.</summary>
public class Music : StoredSwitch
{
    public const string Key = "music";

    [Nightglass.Engine.EditorField]
    private AudioSource? audioSource = null;

    protected override string PrefsKey => Key;

    /// <summary>The source that plays the music.</summary>
    public AudioSource? Source => audioSource;

    protected override void OnApply(bool on)
    {
        if (audioSource != null)
        {
            audioSource.Enabled = on;
        }
    }
}
