namespace Nightglass.Engine.Audio;

/// <summary>Plays one clip at a time (plus any number of one-shots) through the host's audio output.</summary>
public class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnAwake;
    public bool Mute;

    private readonly List<int> oneShots = new();
    private int voice = -1;
    private bool paused;
    private double playStarted;

    /// <summary>True from Play until the clip ends (a looping clip until Stop); false while paused.</summary>
    public bool IsPlaying
    {
        get
        {
            if (voice < 0 || paused || Clip == null)
            {
                return false;
            }

            var output = Host.AudioOutput;
            return output.IsAvailable ? output.IsPlaying(voice) : Loop || (Host.Time.RealtimePrecise - playStarted) * Math.Abs(Pitch) < Clip.Length;
        }
    }

    /// <summary>
    /// With <see cref="PlayOnAwake"/> the clip starts each time the source becomes enabled and active, not only the
    /// first time: disabling stops it, so a room's loop or the music switched back on would otherwise stay silent.
    /// </summary>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null)
        {
            Play();
        }
    }

    public void Play()
    {
        Stop();
        if (Clip == null)
        {
            return;
        }

        voice = Host.AudioOutput.Play(Clip, Mute ? 0f : Volume, Pitch, Loop);
        paused = false;
        playStarted = Host.Time.RealtimePrecise;
    }

    /// <summary>Stops the clip and every one-shot this source started.</summary>
    public void Stop()
    {
        if (voice >= 0)
        {
            Host.AudioOutput.Stop(voice);
            voice = -1;
        }

        foreach (var shot in oneShots)
        {
            Host.AudioOutput.Stop(shot);
        }

        oneShots.Clear();

        paused = false;
    }

    public void Pause()
    {
        if (voice >= 0 && !paused)
        {
            paused = true;
            Host.AudioOutput.Pause(voice, true);
        }
    }

    public void UnPause()
    {
        if (voice >= 0 && paused)
        {
            paused = false;
            Host.AudioOutput.Pause(voice, false);
        }
    }

    /// <summary>Plays a clip over whatever this source plays, without stopping it.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            return;
        }

        // Forget one-shots that have ended so the list stays as short as what is sounding.
        oneShots.RemoveAll(v => !Host.AudioOutput.IsPlaying(v));
        int shot = Host.AudioOutput.Play(clip, Mute ? 0f : Volume * volumeScale, Pitch, false);
        if (shot > 0)
        {
            oneShots.Add(shot);
        }
    }

    protected internal override void OnDisable() => Stop();
}
