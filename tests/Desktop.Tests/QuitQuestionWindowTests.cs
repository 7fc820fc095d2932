/*
 * Plays scene 2 in a real window and ends it from outside, by close requests to the window or by a
 * signal to the process. Both tests wait for the log to report the first drawn frame before they
 * act, so that the request comes during play. The log in the data folder then tells how the
 * program quit.
 */
using Nightglass.Desktop.Tests.Support;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Storage;

namespace Nightglass.Desktop.Tests;

/// <summary>The window's close button during play: the game asks first; a second close, or a stop signal, quits with the save.</summary>
[Collection(DisplayCollection.Name)]
public sealed class QuitQuestionWindowTests : IDisposable
{
    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-quit").FullName;

    public QuitQuestionWindowTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void Closing_the_window_in_play_asks_and_a_second_close_quits_with_the_save()
    {
        string name = display.Require();
        // The frame limit is set far off so that the close requests end the run, while a forgotten
        // run still has an end.
        using var run = ProgramRunner.Start(["--scene", "2", "--size", "640x360", "--frames", "100000", "--data-dir", dir], name);
        string log = Path.Combine(dir, FileLogSink.DefaultFileName);
        // The log appears only once the program is under way, so its existence is tested before it
        // is read.
        run.WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("First scene frame drawn", StringComparison.Ordinal), "the first frame of the cottage");

        WindowCloseRequest.Send(name, "Nightglass");
        run.WaitFor(() => File.ReadAllText(log).Contains("Quit: asking the player first", StringComparison.Ordinal), "the quit question");
        // The pause gives a program that wrongly quits on the first close time to end before the
        // check.
        Thread.Sleep(1000);
        Assert.False(run.HasExited, $"the first close quit without asking\n{run.Output}");

        WindowCloseRequest.Send(name, "Nightglass");
        run.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        // The reason in brackets tells this quit from one by the frame limit or a stop signal.
        Assert.Contains("(the game); settings written", File.ReadAllText(log), StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_stop_signal_in_play_saves_and_quits_without_asking()
    {
        string name = display.Require();
        using var run = ProgramRunner.Start(["--scene", "2", "--size", "640x360", "--frames", "100000", "--data-dir", dir], name);
        string log = Path.Combine(dir, FileLogSink.DefaultFileName);
        run.WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("First scene frame drawn", StringComparison.Ordinal), "the first frame of the cottage");

        run.Signal(1);
        run.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        // The log is read after the exit, so the missing question holds for the whole run.
        string written = File.ReadAllText(log);
        Assert.Contains("(a stop signal); settings written", written, StringComparison.Ordinal);
        Assert.DoesNotContain("Quit: asking the player first", written, StringComparison.Ordinal);
        // The fallback of -1 is no valid scene, so a save that was never written fails here.
        Assert.Equal(2, SettingsStore.InFolder(dir).GetInt("LastLoadedScene", -1));
    }
}
