using Nightglass.Engine.Audio;

namespace Nightglass.Engine.Tests.Audio;

/// <summary>An output with a device that keeps every voice's state; a voice ends only when a test ends it.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, VoiceState> voices = new();
    private int next;

    public bool IsAvailable => true;

    /// <summary>Every voice ever started, by number (ended ones too).</summary>
    public IReadOnlyDictionary<int, VoiceState> Voices => voices;

    public IEnumerable<VoiceState> Live => voices.Values.Where(v => v.Live);

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        voices[++next] = new VoiceState(clip.Name, loop) { Volume = volume, Pitch = pitch };
        return next;
    }

    public void Stop(int voice) => Get(voice)?.End();

    public void Pause(int voice, bool paused)
    {
        if (Get(voice) is { } v)
        {
            v.Paused = paused;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (Get(voice) is { } v)
        {
            v.Volume = volume;
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Get(voice) is { } v)
        {
            v.Pitch = pitch;
        }
    }

    public bool IsPlaying(int voice) => Get(voice) != null;

    /// <summary>The clip of a voice reached its end by itself.</summary>
    public void Finish(VoiceState voice) => voice.End();

    // Calls for a voice that has ended change nothing, as with a real output.
    private VoiceState? Get(int voice) => voices.TryGetValue(voice, out var v) && v.Live ? v : null;

    public sealed class VoiceState(string clip, bool loop)
    {
        public string Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public float Volume { get; set; }

        public float Pitch { get; set; }

        public bool Paused { get; set; }

        public bool Live { get; private set; } = true;

        public void End() => Live = false;

        public override string ToString() => $"{Clip} vol {Volume:0.##} pitch {Pitch:0.##}{(Loop ? " loop" : string.Empty)}{(Paused ? " paused" : string.Empty)}";
    }
}
