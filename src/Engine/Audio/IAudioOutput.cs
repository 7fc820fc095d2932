namespace Nightglass.Engine.Audio;

/// <summary>The backend's sound output. Voices are numbered by the output.</summary>
public interface IAudioOutput
{
    bool IsAvailable { get; }

    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void Pause(int voice, bool paused);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    bool IsPlaying(int voice);
}
