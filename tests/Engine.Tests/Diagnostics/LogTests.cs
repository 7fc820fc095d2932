/*
 * Checks how Log hands entries to sinks and to its capture, and how FileLogSink formats, appends
 * to and rotates its file. The routing tests use a host, because the frame number in an entry
 * advances with Step. xUnit creates a new LogTests for each case, so each case has its own folder,
 * disposed of afterwards.
 */
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Testing;
using Nightglass.Engine.Tests.Storage;

// Not "...Tests.Diagnostics": that namespace would hide Nightglass.Engine.Diagnostics from the other tests, which
// write Diagnostics.LogLevel.
namespace Nightglass.Engine.Tests.Logging;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private sealed class ListSink : ILogSink
    {
        public List<string> Lines { get; } = new();

        public void Write(in LogEntry entry) => Lines.Add($"{entry.Level}:{entry.Message}@{entry.Frame}");
    }

    private sealed class BrokenSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk full");
    }

    [Fact]
    public void Every_level_reaches_every_sink_and_the_capture_with_the_frame_number()
    {
        var h = new HeadlessHost();
        var sink = new ListSink();
        // Added ahead of the working sink, so its exception would cut off that sink and the caller
        // if Log let it through.
        h.Host.Log.AddSink(new BrokenSink());
        h.Host.Log.AddSink(sink);
        h.Step(2);
        h.Host.Log.Info("i");
        h.Host.Log.Warning("w");
        h.Host.Log.Error("e");
        Assert.Equal(["Info:i@2", "Warning:w@2", "Error:e@2"], sink.Lines);
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], h.LogEntries.Select(e => e.Level));
        Assert.True(h.HasLog(LogLevel.Warning, "w"));
        // Level and text have to match in the same entry: "w" was logged, but as a warning.
        Assert.False(h.HasLog(LogLevel.Error, "w"));
    }

    [Fact]
    public void What_is_logged_before_the_first_frame_reaches_sinks_added_before_it_but_later_sinks_only_get_new_entries()
    {
        var host = new EngineHost();
        host.Log.Warning("while starting");
        var early = new ListSink();
        host.Log.AddSink(early);
        // Capture is switched on after the first warning, yet Entries holds that warning at the
        // end, so start-up entries are handed on to the capture too.
        host.Log.Capture = true;
        host.Step(1f / 60f);
        host.Log.Info("running");
        // Once a frame has run, earlier entries are no longer replayed, so this sink misses both
        // "while starting" and "running".
        var late = new ListSink();
        host.Log.AddSink(late);
        host.Log.Error("later");

        Assert.Equal(["Warning:while starting@0", "Info:running@1", "Error:later@1"], early.Lines);
        Assert.Equal(["Error:later@1"], late.Lines);
        Assert.Equal(["while starting", "running", "later"], host.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void The_file_sink_appends_one_line_per_entry_in_the_data_folder()
    {
        using (var sink = FileLogSink.Open(folder.Path))
        {
            var log = new Log();
            log.AddSink(sink);
            log.Info("first");
            // The emoji needs four bytes in UTF-8, so it shows whether the text survives the
            // encoding.
            log.Error("second 🦊");
        }

        // Opening the same folder again must append, leaving the two earlier lines in place.
        using (var sink = FileLogSink.Open(folder.Path))
        {
            sink.Write(new LogEntry(LogLevel.Warning, "third", 0));
        }

        string[] lines = File.ReadAllLines(folder.File(FileLogSink.DefaultFileName));
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[Info\] first$", lines[0]);
        Assert.EndsWith("[Error] second 🦊", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("[Warning] third", lines[2], StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit itself does not rotate: a file of exactly DefaultRotateBytes stays, and one byte
    /// more moves it.
    /// </summary>
    [Theory]
    [InlineData(FileLogSink.DefaultRotateBytes + 1, true)]
    [InlineData(FileLogSink.DefaultRotateBytes, false)]
    public void A_log_file_over_one_megabyte_is_rotated_to_dot_1_at_start(long size, bool rotated)
    {
        string path = folder.File(FileLogSink.DefaultFileName);
        File.WriteAllText(path + ".1", "older");
        File.WriteAllBytes(path, new byte[size]);
        using (var sink = FileLogSink.Open(folder.Path))
        {
            sink.Write(new LogEntry(LogLevel.Info, "new run", 0));
        }

        // A length of 5 means that "older" was left alone, while the full size means that the
        // rotated log replaced it.
        Assert.Equal(rotated ? size : 5, new FileInfo(path + ".1").Length);
        // After rotation the file starts with the new line's time stamp and so with the year.
        // Without it, the zero bytes written above still come first.
        Assert.Equal(rotated, File.ReadAllText(path).StartsWith(DateTime.Now.Year.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }
}
