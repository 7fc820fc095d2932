/*
 * Pins how raylib and ALSA messages turn into log entries, and how a list of those entries folds
 * into the single line reported when no audio device opens.
 */
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Raylib;
using Nightglass.Engine.Raylib.Audio;

namespace Nightglass.Desktop.Tests;

public sealed class AudioDeviceMessageTests
{
    [Fact]
    public void Without_a_device_what_the_sound_libraries_said_becomes_one_line_with_raylibs_reason_and_a_count()
    {
        (LogLevel, string)[] said =
        [
            (LogLevel.Info, "ALSA: confmisc.c:855:(parse_card) cannot find card '%s'"),
            (LogLevel.Info, "ALSA: pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM %s"),
            NativeMessages.FromRaylib(4, "AUDIO: Failed to initialize playback device\n"),
            NativeMessages.FromRaylib(4, "AUDIO: something later"),
        ];
        // Only the first raylib warning is quoted, without its line break; the later one is left
        // out, and the two ALSA entries are merely counted.
        Assert.Equal(
            RaylibAudioOutput.NoDeviceMessage + " (raylib: AUDIO: Failed to initialize playback device; ALSA reported 2 problem(s))",
            RaylibAudioOutput.NoDeviceLine(said));
        Assert.Equal(RaylibAudioOutput.NoDeviceMessage, RaylibAudioOutput.NoDeviceLine([]));
    }

    /// <summary>
    /// Levels 1 and 3 both become Info, 5 and 6 both Error; trailing blanks and the line break are
    /// trimmed.
    /// </summary>
    [Theory]
    [InlineData(1, LogLevel.Info)]
    [InlineData(3, LogLevel.Info)]
    [InlineData(4, LogLevel.Warning)]
    [InlineData(5, LogLevel.Error)]
    [InlineData(6, LogLevel.Error)]
    public void Raylibs_levels_map_to_the_logs(int raylib, LogLevel level) =>
        Assert.Equal((level, "raylib: TEXT"), NativeMessages.FromRaylib(raylib, "TEXT  \n"));
}
