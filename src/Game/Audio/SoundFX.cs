/*
 * Plays the clip whose EventKey equals a delivered key, through one audio source. Setup fills in a
 * missing switch or source; without a switch, keys stay silent. OnEnable sets a deadline,
 * LateUpdate opens the gate once game time passes it, and OnDisable closes it.
 */
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Audio;

/// <summary>A screen item that plays a short clip when a matching key is delivered, after a quiet time on enable.</summary>
public class SoundFX : Behaviour, IQuestItem
{
    [EditorField]
    private Sound? sound = null;

    [EditorField]
    private AudioSource? audioSource = null;

    [EditorField]
    private List<SoundEffect> soundsList = [];

    [EditorField]
    private float enableTimeout = 0.5f;

    /// <summary>
    /// Game time that must be passed before keys sound: enabled at 10 with the default 0.5, this is
    /// 10.5.
    /// </summary>
    private float enableTimestamp;
    private bool timeoutLapsed;

    /// <summary>The frame this last played an effect (-1: never); the answers' own sounds give way to it.</summary>
    public int LastPlayedFrame { get; private set; } = -1;

    public void Setup(QuestScreen screen)
    {
        if (audioSource == null)
        {
            audioSource = GetComponent<AudioSource>();
        }

        if (sound == null)
        {
            sound = FindFirstObjectByType<Sound>();
        }
    }

    public void OnQuestEvent(string key)
    {
        // Keys that arrive during the quiet time are dropped, not queued.
        if (sound == null || !sound.play || !timeoutLapsed)
        {
            return;
        }

        if (soundsList == null || soundsList.Count == 0)
        {
            return;
        }

        SoundEffect? match = null;
        // The first entry with the key wins, case-sensitively; if it has no clip, later duplicates
        // are not tried.
        foreach (var effect in soundsList)
        {
            if (string.Equals(effect.EventKey, key, StringComparison.Ordinal))
            {
                match = effect;
                break;
            }
        }

        if (match == null || match.Clip == null)
        {
            return;
        }

        Play(match);
    }

    public void OnSave(string key)
    {
    }

    public void OnLoad(string key)
    {
    }

    /// <summary>
    /// Plays the first entry regardless of the sound switch and the quiet time.
    /// </summary>
    public void PlayTestSound()
    {
        if (soundsList != null && soundsList.Count > 0 && soundsList[0].Clip != null)
        {
            Play(soundsList[0]);
        }
    }

    protected override void OnEnable() => enableTimestamp = Host.Time.GameTime + enableTimeout;

    protected override void LateUpdate()
    {
        if (!timeoutLapsed)
        {
            timeoutLapsed = enableTimestamp < Host.Time.GameTime;
        }
    }

    /// <summary>
    /// Without this reset, a re-enabled object would skip its quiet time.
    /// </summary>
    protected override void OnDisable() => timeoutLapsed = false;

    private void Play(SoundEffect effect)
    {
        if (audioSource == null)
        {
            return;
        }

        LastPlayedFrame = Host.Time.FrameCount;
        audioSource.Stop();
        // Pitch is set on the source, so it stays there until the next effect; volume goes with
        // the call.
        audioSource.Pitch = effect.Pitch;
        audioSource.PlayOneShot(effect.Clip!, effect.Volume);
    }

    /// <summary>One clip and the key that plays it.</summary>
    [Serializable]
    public class SoundEffect
    {
        public AudioClip? Clip;
        public string EventKey = string.Empty;
        public float Volume = 1f;
        public float Pitch = 1f;
    }
}
