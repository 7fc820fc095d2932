using Nightglass.Engine.Audio;
using Nightglass.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;
using RlMusic = Raylib_cs.Music;
using RlSound = Raylib_cs.Sound;

namespace Nightglass.Engine.Raylib.Audio;

/// <summary>
/// Plays clips through raylib's audio device. A clip played once is decoded once and kept; each play is an alias
/// of it, so the same clip can sound several times at once. A looping play is a stream instead, which raylib
/// wraps round inside its buffer, so the loop has no gap at the clip's end. Without a device every call is a
/// silent no-op, said once in the log. Call <see cref="Tick"/> once a frame: it refills the streams and frees
/// voices that have ended.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceMessage = "Audio: no sound device could be opened; the game runs silent";

    // Frames per half of a stream's buffer: about 0.19 s at 44.1 kHz, so a frame that takes that long still
    // does not starve a looping stream.
    private const int StreamBufferFrames = 8192;
    private const float MinPitch = 0.05f;
    private const float MaxPitch = 4f;

    private readonly Log log;
    private readonly Dictionary<string, RlSound> decoded = new(StringComparer.Ordinal);
    private readonly HashSet<string> broken = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> ended = new();
    private int nextVoice = 1;
    private bool disposed;

    public RaylibAudioOutput(Log log)
    {
        this.log = log;
        using (var said = NativeMessages.Hold())
        {
            Rl.InitAudioDevice();
            IsAvailable = Rl.IsAudioDeviceReady();
            DeviceMessages = [.. said.Lines];
        }

        if (IsAvailable)
        {
            Rl.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            foreach (var (level, text) in DeviceMessages)
            {
                // The device opened: what the back-ends tried first is detail (the file has it, at information level).
                log.Write(level == LogLevel.Error ? LogLevel.Warning : LogLevel.Info, text);
            }
        }
        else
        {
            log.Warning(NoDeviceLine(DeviceMessages));
        }
    }

    /// <summary>What raylib, miniaudio and ALSA said while the device was opened.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> DeviceMessages { get; }

    /// <summary>
    /// The one line logged when no device opens: <see cref="NoDeviceMessage"/>, with raylib's own reason and how
    /// many lines the sound libraries wrote, instead of those lines themselves.
    /// </summary>
    public static string NoDeviceLine(IReadOnlyList<(LogLevel Level, string Text)> messages)
    {
        ArgumentNullException.ThrowIfNull(messages);
        string? reason = null;
        int alsa = 0;
        foreach (var (level, text) in messages)
        {
            if (text.StartsWith("ALSA: ", StringComparison.Ordinal))
            {
                alsa++;
            }
            else if (level >= LogLevel.Warning)
            {
                reason ??= text;
            }
        }

        var details = new List<string>();
        if (reason != null)
        {
            details.Add(reason);
        }

        if (alsa > 0)
        {
            details.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"ALSA reported {alsa} problem(s)"));
        }

        return details.Count == 0 ? NoDeviceMessage : $"{NoDeviceMessage} ({string.Join("; ", details)})";
    }

    public bool IsAvailable { get; }

    /// <summary>Voices sounding or paused.</summary>
    public int VoiceCount => voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsAvailable || disposed || clip.FilePath is not { } file || broken.Contains(file))
        {
            return 0;
        }

        Voice voice;
        if (loop && clip.Length > 0f)
        {
            var music = Rl.LoadMusicStream(file);
            if (!Rl.IsMusicValid(music))
            {
                Broken(clip, file);
                return 0;
            }

            music.Looping = true;
            voice = new Voice(music);
        }
        else
        {
            if (!TryDecode(clip, file, out var sound))
            {
                return 0;
            }

            voice = new Voice(Rl.LoadSoundAlias(sound));
        }

        int id = nextVoice++;
        voices[id] = voice;
        ApplyVolume(voice, volume);
        ApplyPitch(voice, pitch);
        if (voice.IsStream)
        {
            Rl.PlayMusicStream(voice.Music);

            // Fill the buffer now, so the stream sounds as soon as a one-shot would.
            Rl.UpdateMusicStream(voice.Music);
        }
        else
        {
            Rl.PlaySound(voice.Sound);
        }

        return id;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            Release(v);
        }
    }

    public void Pause(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused == paused)
        {
            return;
        }

        v.Paused = paused;
        switch (v.IsStream, paused)
        {
            case (true, true):
                Rl.PauseMusicStream(v.Music);
                break;
            case (true, false):
                Rl.ResumeMusicStream(v.Music);
                break;
            case (false, true):
                Rl.PauseSound(v.Sound);
                break;
            default:
                Rl.ResumeSound(v.Sound);
                break;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            ApplyVolume(v, volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            ApplyPitch(v, pitch);
        }
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.Paused || v.IsStream || Rl.IsSoundPlaying(v.Sound));

    /// <summary>True while a stream plays: it must be refilled within about one of its buffers.</summary>
    public bool StreamsPlaying
    {
        get
        {
            foreach (var v in voices.Values)
            {
                if (v.IsStream && !v.Paused)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Once a frame: refills the looping streams and frees the voices that have ended.</summary>
    public void Tick()
    {
        if (voices.Count == 0)
        {
            return;
        }

        ended.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.IsStream)
            {
                if (!v.Paused)
                {
                    Rl.UpdateMusicStream(v.Music);
                }
            }
            else if (!v.Paused && !Rl.IsSoundPlaying(v.Sound))
            {
                ended.Add(id);
            }
        }

        foreach (int id in ended)
        {
            Stop(id);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var v in voices.Values)
        {
            Release(v);
        }

        voices.Clear();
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

    private bool TryDecode(AudioClip clip, string file, out RlSound sound)
    {
        if (decoded.TryGetValue(file, out sound))
        {
            return true;
        }

        var wave = Rl.LoadWave(file);
        if (!Rl.IsWaveValid(wave))
        {
            Broken(clip, file);
            return false;
        }

        sound = Rl.LoadSoundFromWave(wave);
        Rl.UnloadWave(wave);
        if (!Rl.IsSoundValid(sound))
        {
            Broken(clip, file);
            return false;
        }

        decoded[file] = sound;
        return true;
    }

    // Said once per file: a clip that cannot be decoded stays silent without filling the log.
    private void Broken(AudioClip clip, string file)
    {
        broken.Add(file);
        log.Warning($"Audio: could not decode '{clip.Path}'; it stays silent");
    }

    private static void ApplyVolume(Voice v, float volume)
    {
        float value = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (v.IsStream)
        {
            Rl.SetMusicVolume(v.Music, value);
        }
        else
        {
            Rl.SetSoundVolume(v.Sound, value);
        }
    }

    // raylib ignores a pitch of 0 or below (the voice keeps its old one), so those hold nearly still instead.
    private static void ApplyPitch(Voice v, float pitch)
    {
        float value = float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MinPitch, MaxPitch);
        if (v.IsStream)
        {
            Rl.SetMusicPitch(v.Music, value);
        }
        else
        {
            Rl.SetSoundPitch(v.Sound, value);
        }
    }

    private static void Release(Voice v)
    {
        if (v.IsStream)
        {
            Rl.StopMusicStream(v.Music);
            Rl.UnloadMusicStream(v.Music);
        }
        else
        {
            Rl.StopSound(v.Sound);
            Rl.UnloadSoundAlias(v.Sound);
        }
    }

    private sealed class Voice
    {
        public Voice(RlSound sound) => Sound = sound;

        public Voice(RlMusic music)
        {
            Music = music;
            IsStream = true;
        }

        public RlSound Sound { get; }

        public RlMusic Music { get; }

        public bool IsStream { get; }

        public bool Paused { get; set; }
    }
}
