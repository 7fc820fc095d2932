namespace Nightglass.Engine.Audio;

/// <summary>No sound device: nothing is heard, but every request is recorded (tests read them).</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private readonly List<string> played = new();

    public bool IsAvailable => false;

    /// <summary>Names of the clips asked to play, in order.</summary>
    public IReadOnlyList<string> Played => played;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        played.Add(clip.Name);
        return 0;
    }

    public void Stop(int voice)
    {
    }

    public void Pause(int voice, bool paused)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public bool IsPlaying(int voice) => false;
}
