using Nightglass.Engine;
using Nightglass.Engine.Audio;

/// <summary>
/// A cut-scene's effects, played by name from its animation events, and an optional loop under a picture, all
/// behind the stored sound switch.
/// </summary>
public class CutSceneSound : Behaviour
{
    public AudioSource? audioSource;
    public List<SoundFX.SoundEffect> effects = [];

    /// <summary>Plays looping on this source while the object is shown (wind, waves).</summary>
    public AudioSource? loopSource;

    private Sound? sound;

    protected override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
        sound = FindFirstObjectByType<Sound>();
    }

    protected override void OnEnable()
    {
        if (loopSource != null && SoundOn)
        {
            loopSource.Loop = true;
            loopSource.Play();
        }
    }

    protected override void OnDisable()
    {
        if (loopSource != null)
        {
            loopSource.Stop();
        }
    }

    /// <summary>Plays the effect whose key is <paramref name="key"/>; called by animation events.</summary>
    public void PlayEffect(string key)
    {
        if (audioSource == null || !SoundOn)
        {
            return;
        }

        foreach (var effect in effects)
        {
            if (effect.Clip != null && string.Equals(effect.EventKey, key, StringComparison.Ordinal))
            {
                audioSource.Pitch = effect.Pitch;
                audioSource.PlayOneShot(effect.Clip, effect.Volume);
                return;
            }
        }

        Host.Log.Warning($"CutSceneSound on '{Name}': no effect '{key}'");
    }

    private bool SoundOn => sound == null || sound.play;
}
