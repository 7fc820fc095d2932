using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.UI;

/// <summary>
/// The desktop's two volume levels, 0 to 100, stored under "volume.music" and "volume.sound" (default 100): the
/// music's source plays at its authored volume times the music level, every other source of the scene at its own
/// times the sound level. The on/off switches stay separate.
/// </summary>
public class AudioVolumes : Behaviour
{
    public const string MusicKey = "volume.music";
    public const string SoundKey = "volume.sound";

    public Music? music;
    public Slider? musicSlider;
    public Slider? soundSlider;

    // The volume each source was authored with, so levels scale it rather than compound.
    private readonly Dictionary<AudioSource, float> authored = new();
    private AudioSource? musicSource;

    public int MusicLevel => Level(MusicKey);

    public int SoundLevel => Level(SoundKey);

    protected override void Awake()
    {
        music ??= FindFirstObjectByType<Music>();
        musicSource = music?.Source;
        foreach (var source in FindObjectsByType<AudioSource>(includeInactive: true))
        {
            authored[source] = source.Volume;
        }

        Apply();
    }

    protected override void Start()
    {
        Bind(musicSlider, MusicLevel, SetMusicLevel);
        Bind(soundSlider, SoundLevel, SetSoundLevel);
    }

    protected override void OnDestroy()
    {
        if (musicSlider != null)
        {
            musicSlider.OnValueChanged -= SetMusicLevel;
        }

        if (soundSlider != null)
        {
            soundSlider.OnValueChanged -= SetSoundLevel;
        }
    }

    /// <summary>Sets the music level from a slider's 0..1.</summary>
    public void SetMusicLevel(float value) => Store(MusicKey, value);

    /// <summary>Sets the sound level from a slider's 0..1.</summary>
    public void SetSoundLevel(float value) => Store(SoundKey, value);

    private void Store(string key, float value)
    {
        int level = (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 100f);
        if (level != Level(key))
        {
            Host.Settings.SetInt(key, level);
            Apply();
        }
    }

    private int Level(string key) => Math.Clamp(Host.Settings.GetInt(key, 100), 0, 100);

    private void Apply()
    {
        float musicScale = MusicLevel / 100f;
        float soundScale = SoundLevel / 100f;
        foreach (var (source, volume) in authored)
        {
            if (source != null)
            {
                source.Volume = volume * (ReferenceEquals(source, musicSource) ? musicScale : soundScale);
            }
        }
    }

    private static void Bind(Slider? slider, int level, Action<float> changed)
    {
        if (slider != null)
        {
            slider.SetValueWithoutNotify(level / 100f);
            slider.OnValueChanged += changed;
        }
    }
}
