using System.Diagnostics;
using System.Runtime.InteropServices;
using Nightglass.Desktop.Tests.Support;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Raylib.Audio;

namespace Nightglass.Desktop.Tests;

/// <summary>
/// Real sound: what the program and the raylib output play, recorded from a private PulseAudio server's pipe
/// sink and found in the recording by length, pitch and level. Absolute latency is not asserted.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SoundTests : IDisposable
{
    // The showcase at 640x360: camera size 5 gives 36 px per unit from the window's centre.
    // The showcase at 640x360 (36 px per unit): the lantern at world (3, -1.5) plays audio/sfx/tap.wav when tapped.
    private const int LanternX = 320 + (3 * 36);
    private const int LanternY = 180 + (int)(1.5 * 36);
    private const string TapSoundPath = "audio/sfx/tap.wav";

    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-sound").FullName;

    public SoundTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void A_tap_on_the_lantern_is_heard_as_its_click_with_the_clips_length_and_pitch()
    {
        string name = display.Require();
        var (wav, rate) = WavFile.ReadFirstChannel(Path.Combine(ProgramRunner.RepoRoot, "content", TapSoundPath));
        var click = Assert.Single(ToneScan.Find(wav, rate, 0.1f * ToneScan.Peak(wav)));

        using var sink = PulseAudioSink.Start();
        using var run = ProgramRunner.Start(["--scene", ShowcaseScene.File, "--size", "640x360", "--frames", "3000", "--data-dir", dir, "--report-input"], name, sink.ClientEnvironment);
        string log = Path.Combine(dir, Nightglass.Engine.Diagnostics.FileLogSink.DefaultFileName);
        run.WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("First scene frame drawn", StringComparison.Ordinal), "the first frame of the scene");
        double tappedAt = sink.Seconds;
        Pointer.TapWindow(run, name, LanternX, LanternY);
        run.WaitFor(() => File.ReadAllText(log).Contains("Showcase: lantern tapped (1)", StringComparison.Ordinal), "the tap to reach the lantern");

        // The click is short; give it time to come through the server and the pipe.
        List<ToneSegment> heard = [];
        bool Matches(ToneSegment s) =>
            s.Start >= tappedAt
            && Math.Abs(s.Length - click.Length) <= Math.Max(0.012, 0.3 * click.Length)
            && Math.Abs(s.Frequency - click.Frequency) <= 0.15 * click.Frequency;
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(5) && !heard.Exists(Matches))
        {
            Thread.Sleep(100);
            float[] recording = sink.Recording();
            float peak = ToneScan.Peak(recording);
            heard = peak > 0.01f ? ToneScan.Find(recording, PulseAudioSink.Rate, 0.1f * peak) : [];
        }

        run.Signal(15);
        run.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        Assert.DoesNotContain(RaylibAudioOutput.NoDeviceMessage, File.ReadAllText(log), StringComparison.Ordinal);
        Assert.True(heard.Exists(Matches), $"no sound like the click {click} after the tap at {tappedAt:0.00} s in {sink.Seconds:0.00} s of recording; heard: {string.Join(' ', heard)}\n{run.Output}");
    }

    // No window here, but it needs PulseAudio like the program's sound test, so it goes with the window tests' switch.
    [WindowFact]
    public void The_raylib_output_loops_without_a_gap_pauses_where_it_was_overlaps_one_clip_and_follows_pitch_and_volume()
    {
        const int rate = PulseAudioSink.Rate;

        // 132 whole cycles of 440 Hz in 0.3 s: looped end to start, the wave goes on unbroken.
        string tonePath = Path.Combine(dir, "tone440.wav");
        float[] samples = new float[rate * 3 / 10];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / rate);
        }

        WavFile.WriteMono(tonePath, samples, rate);
        var tone = new AudioClip(tonePath, 0.3f) { FilePath = tonePath };

        using var sink = PulseAudioSink.Start();
        var log = new Log { Capture = true };

        // Scheduling can stretch the waits below a little; the sound is compared with the times measured.
        double loopSeconds, beforePause, pauseSeconds;
        using (NativeEnvironment.Set("PULSE_SERVER", "unix:" + sink.Socket))
        using (var output = new RaylibAudioOutput(log))
        {
            Assert.True(output.IsAvailable, "the output found no device in the test's PulseAudio server:\n" + string.Join('\n', log.Entries.Select(e => e.Message)) + sink.ServerOutput);
            void Run(double seconds)
            {
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed.TotalSeconds < seconds)
                {
                    output.Tick();
                    Thread.Sleep(5);
                }
            }

            Run(0.2);
            int single = output.Play(tone, 1f, 1f, false);
            Run(0.6);
            Assert.False(output.IsPlaying(single));
            Assert.Equal(0, output.VoiceCount);

            output.Play(tone, 0.5f, 2f, false);
            Run(0.45);

            int overlapA = output.Play(tone, 1f, 1f, false);
            int overlapB = output.Play(tone, 1f, 1.5f, false);
            Assert.NotEqual(overlapA, overlapB);
            Run(0.6);

            var held = Stopwatch.StartNew();
            int looping = output.Play(tone, 1f, 1f, true);
            Run(0.8);
            Assert.True(output.IsPlaying(looping));
            output.Stop(looping);
            loopSeconds = held.Elapsed.TotalSeconds;
            Assert.False(output.IsPlaying(looping));
            Run(0.4);

            held.Restart();
            int paused = output.Play(tone, 1f, 1f, false);
            Run(0.12);
            output.Pause(paused, true);
            beforePause = held.Elapsed.TotalSeconds;
            held.Restart();
            Run(0.4);
            Assert.True(output.IsPlaying(paused));
            output.Pause(paused, false);
            pauseSeconds = held.Elapsed.TotalSeconds;
            Run(0.6);
            Assert.False(output.IsPlaying(paused));
            Assert.Equal(0, output.VoiceCount);
        }

        float[] recording = sink.Recording();
        var heard = ToneScan.Find(recording, rate, 0.05f, maxGapSeconds: 0.004);
        string all = string.Join(' ', heard);
        Assert.True(heard.Count == 6, $"expected 6 sounds (single, pitched, overlapping, looping, paused in two parts), heard {heard.Count}: {all}");

        var (one, pitched, both, loop, before, after) = (heard[0], heard[1], heard[2], heard[3], heard[4], heard[5]);
        AssertTone(one, 0.3, 440, all);
        AssertTone(pitched, 0.15, 880, all);
        Assert.InRange(pitched.Peak, one.Peak * 0.4f, one.Peak * 0.6f);

        // The same clip at 440 Hz and at 660 Hz (0.2 s) at once: both pitches sound together, each at full level.
        Assert.InRange(both.Length, 0.27, 0.33);
        double from = both.Start + 0.03, to = both.Start + 0.17;
        Assert.InRange(ToneScan.Level(recording, rate, from, to, 440), one.Peak * 0.7f, one.Peak * 1.3f);
        Assert.InRange(ToneScan.Level(recording, rate, from, to, 660), one.Peak * 0.7f, one.Peak * 1.3f);

        // Looping for 0.8 s crosses the 0.3 s clip's end twice without a gap, and Stop ends it.
        AssertTone(loop, loopSeconds, 440, all, tolerance: 0.04);

        // Paused after 0.12 s for 0.4 s, it goes on from where it was: the two parts add up to the clip.
        Assert.InRange(before.Length, beforePause - 0.04, beforePause + 0.04);
        Assert.InRange(after.Start - (before.Start + before.Length), pauseSeconds - 0.04, pauseSeconds + 0.04);
        Assert.InRange(before.Length + after.Length, 0.27, 0.33);
    }

    [WindowFact]
    public void Without_a_sound_device_the_program_runs_silent_and_says_so_once()
    {
        string name = display.Require();
        string emptyAlsa = Path.Combine(dir, "asound.conf");
        File.WriteAllText(emptyAlsa, string.Empty);
        var noDevice = new Dictionary<string, string?>
        {
            ["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "no-server"),
            ["ALSA_CONFIG_PATH"] = emptyAlsa,
        };

        using var run = ProgramRunner.Start(["--scene", ShowcaseScene.File, "--size", "640x360", "--frames", "3000", "--data-dir", dir, "--report-input"], name, noDevice);
        string log = Path.Combine(dir, Nightglass.Engine.Diagnostics.FileLogSink.DefaultFileName);
        run.WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("First scene frame drawn", StringComparison.Ordinal), "the first frame of the scene");
        Pointer.TapWindow(run, name, LanternX, LanternY);
        run.WaitFor(() => File.ReadAllText(log).Contains("Showcase: lantern tapped (1)", StringComparison.Ordinal), "the first tap");
        Pointer.TapWindow(run, name, LanternX, LanternY);
        run.WaitFor(() => File.ReadAllText(log).Contains("Showcase: lantern tapped (2)", StringComparison.Ordinal), "the second tap");

        run.Signal(15);
        run.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        string text = File.ReadAllText(log);
        int said = text.Split('\n').Count(l => l.Contains(RaylibAudioOutput.NoDeviceMessage, StringComparison.Ordinal));
        Assert.True(said == 1, $"the missing device was logged {said} times:\n{text}");

        // The sound libraries' own complaints stay out of the terminal, and the log has only that one line of them.
        Assert.DoesNotContain("ALSA lib", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO:", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain(text.Split('\n'), l => l.Contains("ALSA", StringComparison.Ordinal) && !l.Contains(RaylibAudioOutput.NoDeviceMessage, StringComparison.Ordinal));
        Assert.Contains("(a stop signal); settings written", text, StringComparison.Ordinal);
    }

    private static void AssertTone(ToneSegment s, double seconds, double hertz, string all, double tolerance = 0.03)
    {
        Assert.True(Math.Abs(s.Length - seconds) <= tolerance, $"{s} should last {seconds * 1000:0} ms; heard {all}");
        Assert.True(Math.Abs(s.Frequency - hertz) <= hertz * 0.05, $"{s} should be at {hertz:0} Hz; heard {all}");
    }


    /// <summary>
    /// Sets a variable in the process's native environment, which libpulse reads (.NET keeps a copy of its own
    /// that native code does not see), and removes it again on Dispose.
    /// </summary>
    private sealed class NativeEnvironment : IDisposable
    {
        private readonly string name;

        private NativeEnvironment(string name) => this.name = name;

        public static NativeEnvironment Set(string name, string value)
        {
            Assert.Equal(0, SetEnv(name, value, 1));
            return new NativeEnvironment(name);
        }

        // unsetenv fails only for a name setenv would have refused.
        public void Dispose() => _ = UnsetEnv(name);

        [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        private static extern int SetEnv(string name, string value, int overwrite);

        [DllImport("libc", EntryPoint = "unsetenv", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        private static extern int UnsetEnv(string name);
    }
}
