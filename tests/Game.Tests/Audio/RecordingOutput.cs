/*
 * Stands in for a real audio device: Play notes the clip and hands out a voice number, and a voice
 * counts as playing until Stop is called for it.
 */
using Nightglass.Engine.Audio;

namespace Nightglass.Game.Tests.Audio;

/// <summary>An audio output that keeps the path of every clip played and the last volume and pitch.</summary>
internal sealed class RecordingOutput : IAudioOutput
{
    private readonly List<string> played = [];
    private readonly HashSet<int> live = [];
    private int next;

    public bool IsAvailable => true;

    public float LastVolume { get; private set; }

    public float LastPitch { get; private set; }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        played.Add(clip.Path);
        (LastVolume, LastPitch) = (volume, pitch);
        // Numbers are counted up before use, so the first voice is 1 and none is given out twice.
        live.Add(++next);
        return next;
    }

    public void Stop(int voice) => live.Remove(voice);

    public void Pause(int voice, bool paused)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public bool IsPlaying(int voice) => live.Contains(voice);

    /// <summary>
    /// Empties the list as it returns it, so each call reports only the clips played since the one
    /// before.
    /// </summary>
    public string[] Take()
    {
        string[] result = played.ToArray();
        played.Clear();
        return result;
    }
}
