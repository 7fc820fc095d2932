/*
 * Checks the audio layer with sound files made on the spot, so no binary samples are needed. Wav
 * builds a silent 16-bit PCM file in memory; the tests write it to the temp folder or to a content
 * root, then read its length, load it as a clip or play it through a source. Playback runs on a
 * headless host whose NullAudioOutput lists the name of each clip it was told to play, and that
 * list is what the play tests compare.
 */
using System.Text;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Content;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Sizes follow from the arguments: 11025 stereo frames give 11025 * 2 * 2 = 44100 data bytes,
    /// which at 22050 * 2 * 2 = 88200 bytes per second last 0.5 s.
    /// </summary>
    internal static byte[] Wav(int sampleRate, int channels, int frames, bool extraChunk = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        int data = frames * channels * 2;
        w.Write("RIFF"u8.ToArray());
        // The RIFF size leaves out its own 8-byte header: 4 for WAVE, 24 for the fmt chunk and 8
        // for the data header make 36. The LIST chunk adds 8 + 1 + 1 = 10.
        w.Write(36 + data + (extraChunk ? 10 : 0));
        w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        if (extraChunk)
        {
            w.Write("LIST"u8.ToArray());
            // An odd size, which makes a reader skip one byte more than the chunk states before it
            // finds the data chunk.
            w.Write(1);
            w.Write((byte)0);
            w.Write((byte)0); // pad byte of the odd-sized chunk
        }

        w.Write("data"u8.ToArray());
        w.Write(data);
        w.Write(new byte[data]);
        return ms.ToArray();
    }

    [Theory]
    [InlineData(44100, 1, 44100, false, 1.0f)]
    [InlineData(22050, 2, 11025, false, 0.5f)]
    [InlineData(48000, 1, 12000, true, 0.25f)]
    public void Wav_length_comes_from_the_headers(int rate, int channels, int frames, bool extraChunk, float seconds)
    {
        string path = Path.Combine(Path.GetTempPath(), $"ng-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, Wav(rate, channels, frames, extraChunk));
        try
        {
            Assert.Equal(seconds, AudioFileInfo.ReadLength(path), 3);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(".wav", "RIFF0000WAVEjunk")]
    [InlineData(".ogg", "OggS but not vorbis at all, just text")]
    [InlineData(".mp3", "ID3")]
    public void Damaged_or_unsupported_sound_files_fail_with_a_reason(string extension, string content)
    {
        string path = Path.Combine(Path.GetTempPath(), $"ng-{Guid.NewGuid():N}{extension}");
        File.WriteAllText(path, content);
        try
        {
            Assert.Throws<InvalidDataException>(() => AudioFileInfo.ReadLength(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Clips_load_by_content_path_and_a_source_plays_through_the_output()
    {
        string root = Directory.CreateTempSubdirectory("ng-audio").FullName;
        Directory.CreateDirectory(Path.Combine(root, "sfx"));
        File.WriteAllBytes(Path.Combine(root, "sfx", "click.wav"), Wav(44100, 1, 4410));
        var h = new HeadlessHost();
        h.Host.Assets.Content = new ContentPaths(root);
        var clip = h.Host.Assets.Load<AudioClip>("sfx/click.wav");
        Assert.Equal(0.1f, clip.Length, 3);
        Assert.Throws<AssetException>(() => h.Host.Assets.Load<AudioClip>("../outside.wav"));

        var source = h.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        Assert.True(source.IsPlaying);
        source.PlayOneShot(clip);
        // Ten frames must carry the source past the end of the 0.1 s clip.
        h.Step(10);
        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { "click", "click" }, ((NullAudioOutput)h.Host.AudioOutput).Played);
        Directory.Delete(root, true);
    }

    [Fact]
    public void A_play_on_awake_source_starts_again_each_time_it_is_shown_and_stops_while_hidden()
    {
        var h = new HeadlessHost();
        var room = h.CreateObject("room");
        var source = h.CreateObject("tap", room.Transform).AddComponent<AudioSource>();
        source.Clip = new AudioClip("water", 2f);
        source.Loop = true;
        source.PlayOnAwake = true;
        var output = (NullAudioOutput)h.Host.AudioOutput;

        // The source was added while the room was visible, before its clip and PlayOnAwake were
        // set. Hiding and showing the room enables it again with both in place, which accounts for
        // the first of the two expected plays.
        room.SetActive(false);
        room.SetActive(true);
        h.Step();
        room.SetActive(false);
        // Read now and asserted later, because showing the room again makes the source play.
        bool playingWhileHidden = source.IsPlaying;
        room.SetActive(true);
        h.Step();

        Assert.False(playingWhileHidden);
        Assert.True(source.IsPlaying);
        Assert.Equal(new[] { "water", "water" }, output.Played);
    }
}
