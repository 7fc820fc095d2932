/*
 * Covers scripted play and content validation at three levels: option parsing alone, a PlaySession
 * run inside the test process, and the built program started headless. A script's verdict shows in
 * the exit code and in messages of the form file:line: text, which the tests match. Stopping
 * during a long wait is tested both by a real signal and by a stop request from another thread.
 */
using System.Text.RegularExpressions;
using Nightglass.Desktop.Tests.Support;

namespace Nightglass.Desktop.Tests;

/// <summary>--play and --validate on the command line, and through the built program without a window.</summary>
public sealed partial class PlayAndValidateTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ng-play-cli").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData(new[] { "--play", "a.play", "--frames", "10" }, "--play runs until its script ends")]
    [InlineData(new[] { "--play", "a.play", "--validate" }, "--play runs until its script ends")]
    [InlineData(new[] { "--play", "" }, "--play need a path")]
    public void Play_refuses_options_it_cannot_honour(string[] args, string message)
    {
        var err = new StringWriter();
        // A refusal shows in three ways: no options object, the bad usage exit code, and a message
        // on the error writer.
        Assert.Null(CommandLineOptions.Parse(args, TextWriter.Null, err, out int code));
        Assert.Equal(CommandLineOptions.BadUsageExitCode, code);
        Assert.Contains(message, err.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_program_plays_a_script_headless_and_exits_with_the_verdict()
    {
        string pass = Path.Combine(dir, "pass.play");
        File.WriteAllText(pass, "frames 3\nexpect-scene 0\n");
        var (code, output) = ProgramRunner.Run(["--headless", "--play", pass, "--data-dir", Path.Combine(dir, "a")], null);
        Assert.True(code == 0, output);
        Assert.Contains("Every step passed", output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(dir, "a", Nightglass.Engine.Storage.SettingsStore.FileName)), "the quit at the end writes the settings");

        string fail = Path.Combine(dir, "fail.play");
        File.WriteAllText(fail, "frames 1\nexpect-scene NoSuchScene\n");
        (code, output) = ProgramRunner.Run(["--headless", "--play", fail, "--data-dir", Path.Combine(dir, "b")], null);
        // A failed expectation gives exit code 1, and the message names the script's second line,
        // where the expectation stands.
        Assert.Equal(1, code);
        Assert.Contains("nightglass: fail.play:2: expected scene 'NoSuchScene'", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// One script passes and one fails, because the clean-up must happen on both ways out.
    /// </summary>
    [Theory]
    [InlineData("frames 3\nexpect-scene 0\n", 0)]
    [InlineData("frames 1\nexpect-scene NoSuchScene\n", 1)]
    public void Without_a_data_folder_the_fresh_one_is_removed_at_the_end(string script, int exitCode)
    {
        string play = Path.Combine(dir, "walk.play");
        File.WriteAllText(play, script);
        // TMPDIR points the program's temporary files at an empty folder of the test's own, so
        // anything left behind can be seen there.
        string temp = Directory.CreateDirectory(Path.Combine(dir, "tmp")).FullName;

        var (code, output) = ProgramRunner.Run(["--headless", "--play", play], null, environment: new Dictionary<string, string?> { ["TMPDIR"] = temp });

        Assert.True(code == exitCode, output);
        Assert.Contains("on a fresh data folder, removed at the end", output, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp));
    }

    [Fact]
    public void A_stop_signal_during_a_long_wait_ends_the_play_at_once_with_the_quit_save()
    {
        string play = Path.Combine(dir, "long.play");
        // Three waits of an hour each: a stop that ended only the current wait would go on into
        // the next, and the run would miss the time limit.
        File.WriteAllText(play, "frames 1\nwait 3600\nwait 3600\nwait 3600\n");
        string data = Path.Combine(dir, "data");
        using var run = ProgramRunner.Start(["--headless", "--play", play, "--data-dir", data], null);
        run.WaitFor(() => run.Output.Contains("long.play:1: frames 1", StringComparison.Ordinal), "the first step");

        var stopwatch = System.Diagnostics.Stopwatch.StartNew();
        run.Signal(15);
        run.WaitForExit(TimeSpan.FromSeconds(30));

        // The exit is waited for up to 30 seconds but must come within 10, so a slow stop fails
        // here with the program's output.
        Assert.True(stopwatch.Elapsed < TimeSpan.FromSeconds(10), $"took {stopwatch.Elapsed}\n{run.Output}");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("nightglass: long.play:2: stopped by a signal", run.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data, Nightglass.Engine.Storage.SettingsStore.FileName)), "the stop quits the host, which writes the settings");
    }

    [Fact]
    public void A_stop_asked_for_during_a_long_wait_ends_it_at_the_next_frame()
    {
        var options = CommandLineOptions.Parse(["--headless", "--play", "x.play"], TextWriter.Null, TextWriter.Null, out _)!;
        string contentRoot = Nightglass.Engine.Content.ContentPaths.Locate(ProgramRunner.RepoRoot)!;
        using var log = Nightglass.Engine.Diagnostics.FileLogSink.Open(dir);
        using var signals = new Nightglass.Engine.Hosting.FrameLoop();
        using var platform = CompositionRoot.CreateHeadless();
        var session = new PlaySession(options, contentRoot, dir, log);
        Nightglass.Engine.Hosting.EngineHost? host = null;
        int stoppedAt = -1;

        // The stop comes from another thread (as a signal does) while the hour-long wait runs.
        var stopper = new Thread(() =>
        {
            Nightglass.Engine.Hosting.EngineHost? seen;
            // The host is null until Play hands it to the callback; after that the thread lets 200
            // frames pass, so the one-frame first step is over and the wait is running. Volatile
            // access makes the host published by the other thread visible here.
            while ((seen = Volatile.Read(ref host)) == null || seen.Time.FrameCount < 200)
            {
                Thread.Sleep(1);
            }

            // Noted before the stop is requested, so it is a lower bound for the frame at which
            // the play ends.
            stoppedAt = seen.Time.FrameCount;
            signals.RequestStop();
        });
        stopper.Start();
        string? failure = session.Play(
            Nightglass.Engine.Scripting.PlayScript.Parse("frames 1\nwait 3600\n", "long.play"),
            signals,
            platform,
            null,
            TextWriter.Null,
            h => Volatile.Write(ref host, h));
        // After the join the value written by the other thread can be read without further
        // locking.
        stopper.Join();

        Assert.Equal("long.play:2: stopped by a signal", failure);
        // The loop keeps running between the count being noted and the stop being seen, so the
        // upper bound leaves 10,000 frames of room.
        Assert.InRange(host!.Time.FrameCount, stoppedAt, stoppedAt + 10_000);
    }

    /// <summary>
    /// /dev/zero never ends, so the size limit has to stop the reading; the other name does not
    /// exist in the temporary folder.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "zero: the script is larger than 1024 KiB")]
    [InlineData("missing.play", "nightglass: ")]
    public void A_script_that_cannot_be_read_is_a_clear_error(string script, string message)
    {
        string path = script.StartsWith('/') ? script : Path.Combine(dir, script);
        var (code, output) = ProgramRunner.Run(["--headless", "--play", path, "--data-dir", Path.Combine(dir, "d")], null);
        Assert.Equal(1, code);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_program_validates_with_one_line_per_finding()
    {
        var (code, output) = ProgramRunner.Run(["--validate"], null);
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Lines starting with "nightglass:" are the program's own messages; the rest must be
        // findings.
        var findings = lines.Where(l => !l.StartsWith("nightglass:", StringComparison.Ordinal)).ToList();
        Assert.All(findings, l => Assert.Matches(FindingLine(), l));
        // The content may or may not have findings. The test requires only that the exit code, the
        // finding lines and the closing message agree.
        Assert.Equal(findings.Count == 0 ? 0 : 1, code);
        Assert.Contains(lines, l => l.StartsWith("nightglass:", StringComparison.Ordinal) && l.Contains(code == 0 ? "is clean" : "finding(s)", StringComparison.Ordinal));
    }

    /// <summary>
    /// A path without spaces or colons, a line number, then a colon, a space and some text, as in
    /// "scenes/a.yaml:12: text".
    /// </summary>
    [GeneratedRegex(@"^[^:\s]+:\d+: \S")]
    private static partial Regex FindingLine();
}
