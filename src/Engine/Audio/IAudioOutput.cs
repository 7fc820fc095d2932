namespace Nightglass.Engine.Audio;

/// <summary>
/// The backend's sound output. <see cref="Play"/> numbers the voice it starts; 0 means nothing sounds (no device,
/// or the clip could not be decoded), and every call with voice 0 or an ended voice does nothing. Each call to
/// <see cref="Play"/> is a voice of its own, so one clip can sound several times at once.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when there is no sound device: nothing is heard and <see cref="Play"/> returns 0.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts the clip from its beginning; a looping voice goes on across the clip's end until stopped.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void Pause(int voice, bool paused);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>True until the voice ends or is stopped; a paused voice still counts.</summary>
    bool IsPlaying(int voice);
}
