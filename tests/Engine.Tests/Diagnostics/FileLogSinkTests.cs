/*
 * Checks FileLogSink on a writable file, on a device that refuses writes and, through ChildRun, on
 * a full file system in a separate process. The failure tests look for the same outcome: Failed is
 * set, nothing is thrown and one notice outside the log names the cause.
 */
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Tests.Storage;
using Xunit.Abstractions;

// In ...Tests.Logging, as LogTests is: a ...Tests.Diagnostics namespace would hide Nightglass.Engine.Diagnostics from the other tests.
namespace Nightglass.Engine.Tests.Logging;

public sealed class FileLogSinkTests
{
    private readonly ITestOutputHelper output;

    public FileLogSinkTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Lines_reach_the_file_as_they_are_written()
    {
        using var temp = new TempFolder();
        // Using declarations are disposed in reverse order, so the sink closes its file before the
        // folder is disposed.
        using var sink = FileLogSink.Open(temp.Path);
        var log = new Log();
        log.AddSink(sink);
        log.Warning("first");
        log.Info("second");

        // Read while the sink is still open: nothing waits in a buffer.
        string[] lines = File.ReadAllLines(sink.FilePath);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[Warning] first", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[Info] second", lines[1], StringComparison.Ordinal);
        Assert.False(sink.Failed);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_told_once_and_neither_writing_nor_disposing_throws()
    {
        // Fails instead of passing silently where the device is missing, so the gap shows in the
        // results.
        Assert.True(File.Exists("/dev/full"), "NOT TESTED: this machine has no /dev/full to fail writes with");
        using var temp = new TempFolder();
        // The sink opens its default name in the folder, so this link leads its writes to a device
        // that answers each with "no space left".
        File.CreateSymbolicLink(temp.File(FileLogSink.DefaultFileName), "/dev/full");
        var notices = new StringWriter();
        var sink = FileLogSink.Open(temp.Path, notices: notices);
        var log = new Log { Capture = true };
        log.AddSink(sink);

        // Ten failing writes, two disposals and a write after disposal must together give one
        // notice, so the sink has to remember that it has already told.
        for (int i = 0; i < 10; i++)
        {
            sink.Write(new LogEntry(LogLevel.Error, "line " + i, 0));
        }

        sink.Dispose();
        sink.Dispose();
        sink.Write(new LogEntry(LogLevel.Error, "after dispose", 0));

        Assert.True(sink.Failed);
        string[] told = notices.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string notice = Assert.Single(told);
        Assert.Contains(sink.FilePath, notice, StringComparison.Ordinal);
        Assert.Contains("No space left on device", notice, StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_disk_lets_the_program_end_normally_and_says_once_that_the_log_was_not_written()
    {
        using var temp = new TempFolder();
        var result = ChildRun.OnSmallFileSystem("fulllog", Path.Combine(temp.Path, "fs"), output);

        // Guards the premise: a run that filled nothing would prove nothing about a full disk.
        Assert.True(long.Parse(result.Values["filled"], System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.Equal("True", result.Values["failed"]);
        Assert.Equal("True", result.Values["disposed"]);
        Assert.Equal("True", result.Values["kept-first-line"]);
        // Single also rules out other output on stderr, such as an unhandled exception with its
        // stack trace.
        string notice = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("could not be written", notice, StringComparison.Ordinal);
        Assert.Contains("No space left on device", notice, StringComparison.Ordinal);
    }
}
