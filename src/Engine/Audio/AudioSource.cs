namespace Nightglass.Engine.Audio;

/// <summary>
/// Plays one clip at a time, plus any number of one-shots over it, through the host's audio output. Volume, pitch
/// and mute apply at once to everything the source is playing; <see cref="Loop"/> is read when the clip starts.
/// Pause, stop and disabling the source cover the one-shots too. A source with <see cref="PlayOnAwake"/> starts
/// its clip each time it becomes enabled. Without a sound device nothing is heard, but <see cref="IsPlaying"/>
/// still follows the clip's length, so the game's timing does not depend on the device.
/// </summary>
public class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnAwake;

    private List<OneShot> oneShots = new();
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;

    private AudioClip? playing;
    private int voice;
    private bool paused;

    // The output this source's voices sound on (the host's output may be replaced while they play).
    private IAudioOutput? output;

    // Seconds the clip has sounded before the current run, and when that run began (real time): what
    // IsPlaying measures against the clip's length when the output cannot tell.
    private double heardBefore;
    private double runStarted;

    /// <summary>0 (silent) to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback speed and pitch together: 2 is an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            if (output == null)
            {
                return;
            }

            if (voice != 0)
            {
                output.SetPitch(voice, value);
            }

            foreach (var shot in oneShots)
            {
                output.SetPitch(shot.Voice, value);
            }
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True from Play until the clip ends (a looping clip until Stop); false while paused.</summary>
    public bool IsPlaying
    {
        get
        {
            if (playing == null || paused)
            {
                return false;
            }

            if (voice != 0 && output != null && output.IsAvailable)
            {
                return output.IsPlaying(voice);
            }

            return Loop || (heardBefore + Host.Time.RealtimePrecise - runStarted) * Math.Abs(pitch) < playing.Length;
        }
    }

    public bool IsPaused => paused;

    /// <summary>Plays <see cref="Clip"/> from its start, stopping what the source played before (one-shots too).</summary>
    public void Play()
    {
        Stop();
        if (Clip == null || !CanPlay())
        {
            return;
        }

        output = Host.AudioOutput;
        playing = Clip;
        voice = output.Play(Clip, EffectiveVolume(1f), pitch, Loop);
        heardBefore = 0;
        runStarted = Host.Time.RealtimePrecise;
    }

    /// <summary>Stops the clip and every one-shot this source started.</summary>
    public void Stop()
    {
        if (output != null)
        {
            if (voice != 0)
            {
                output.Stop(voice);
            }

            foreach (var shot in oneShots)
            {
                output.Stop(shot.Voice);
            }
        }

        oneShots.Clear();
        voice = 0;
        playing = null;
        paused = false;
    }

    /// <summary>Holds the clip and the one-shots where they are; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (paused || (playing == null && oneShots.Count == 0))
        {
            return;
        }

        paused = true;
        heardBefore += Host.Time.RealtimePrecise - runStarted;
        SetPaused(true);
    }

    public void UnPause()
    {
        if (!paused)
        {
            return;
        }

        paused = false;
        runStarted = Host.Time.RealtimePrecise;
        SetPaused(false);
    }

    /// <summary>Plays a clip once over whatever this source plays, without stopping it, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay())
        {
            return;
        }

        if (output != Host.AudioOutput)
        {
            // Voices on an output the host no longer uses are dropped.
            Stop();
            output = Host.AudioOutput;
        }

        // Forget one-shots that have ended, so the list stays as long as what is still sounding.
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!output.IsPlaying(oneShots[i].Voice))
            {
                oneShots.RemoveAt(i);
            }
        }

        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        int shot = output.Play(clip, EffectiveVolume(scale), pitch, false);
        if (shot != 0)
        {
            oneShots.Add(new OneShot(shot, scale));
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    internal override void OnCloned()
    {
        // A copy starts silent: the voices belong to the original.
        oneShots = new List<OneShot>();
        output = null;
        voice = 0;
        playing = null;
        paused = false;
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Host.Log.Warning($"Audio: '{Name}' is disabled or inactive, so it cannot play");
        return false;
    }

    private float EffectiveVolume(float scale) => mute ? 0f : Math.Min(1f, volume * scale);

    private void ApplyVolume()
    {
        if (output == null)
        {
            return;
        }

        if (voice != 0)
        {
            output.SetVolume(voice, EffectiveVolume(1f));
        }

        foreach (var shot in oneShots)
        {
            output.SetVolume(shot.Voice, EffectiveVolume(shot.Scale));
        }
    }

    private void SetPaused(bool value)
    {
        if (output == null)
        {
            return;
        }

        if (voice != 0)
        {
            output.Pause(voice, value);
        }

        foreach (var shot in oneShots)
        {
            output.Pause(shot.Voice, value);
        }
    }

    private readonly record struct OneShot(int Voice, float Scale);
}
