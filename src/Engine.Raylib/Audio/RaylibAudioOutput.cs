using Nightglass.Engine.Audio;
using Nightglass.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;
using RlSound = Raylib_cs.Sound;

namespace Nightglass.Engine.Raylib.Audio;

/// <summary>
/// Plays clips through raylib's audio device. Every clip is decoded once; each play uses an alias of it, so the
/// same clip can sound several times at once. Without a device everything is a silent no-op, said once in the log.
/// Call <see cref="Tick"/> once a frame: it restarts looping voices and frees finished ones.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Log log;
    private readonly Dictionary<string, RlSound> decoded = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private int nextVoice = 1;

    public RaylibAudioOutput(Log log)
    {
        this.log = log;
        Rl.InitAudioDevice();
        IsAvailable = Rl.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            log.Warning("Audio: no sound device could be opened; the game runs silent");
        }
    }

    public bool IsAvailable { get; }

    /// <summary>Clips asked to play, by name, in order (what was requested even when silent).</summary>
    public List<string> Requested { get; } = new();

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Requested.Add(clip.Name);
        if (!IsAvailable || clip.FilePath == null || !TryDecode(clip, out var sound))
        {
            return 0;
        }

        var alias = Rl.LoadSoundAlias(sound);
        Rl.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Rl.SetSoundPitch(alias, pitch <= 0f ? 1f : pitch);
        Rl.PlaySound(alias);
        int id = nextVoice++;
        voices[id] = new Voice(alias, loop);
        return id;
    }

    private bool TryDecode(AudioClip clip, out RlSound sound)
    {
        if (decoded.TryGetValue(clip.FilePath!, out sound))
        {
            return true;
        }

        var wave = Rl.LoadWave(clip.FilePath!);
        if (!Rl.IsWaveValid(wave))
        {
            log.Warning($"Audio: could not decode '{clip.Path}'");
            return false;
        }

        sound = Rl.LoadSoundFromWave(wave);
        Rl.UnloadWave(wave);
        decoded[clip.FilePath!] = sound;
        return true;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            Rl.StopSound(v.Sound);
            Rl.UnloadSoundAlias(v.Sound);
        }
    }

    public void Pause(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Paused = paused;
            if (paused)
            {
                Rl.PauseSound(v.Sound);
            }
            else
            {
                Rl.ResumeSound(v.Sound);
            }
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            Rl.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            Rl.SetSoundPitch(v.Sound, pitch <= 0f ? 1f : pitch);
        }
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.Paused || v.Loop || Rl.IsSoundPlaying(v.Sound));

    /// <summary>Once a frame: restarts looping voices that reached their end and frees finished one-shots.</summary>
    public void Tick()
    {
        if (voices.Count == 0)
        {
            return;
        }

        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.Paused || Rl.IsSoundPlaying(v.Sound))
            {
                continue;
            }

            if (v.Loop)
            {
                Rl.PlaySound(v.Sound);
            }
            else
            {
                finished.Add(id);
            }
        }

        foreach (var id in finished)
        {
            Stop(id);
        }
    }

    public void Dispose()
    {
        foreach (var id in voices.Keys.ToArray())
        {
            Stop(id);
        }

        foreach (var s in decoded.Values)
        {
            Rl.UnloadSound(s);
        }

        decoded.Clear();
        if (IsAvailable)
        {
            Rl.CloseAudioDevice();
        }
    }

    private sealed class Voice(RlSound sound, bool loop)
    {
        public RlSound Sound { get; } = sound;

        public bool Loop { get; } = loop;

        public bool Paused { get; set; }
    }
}
