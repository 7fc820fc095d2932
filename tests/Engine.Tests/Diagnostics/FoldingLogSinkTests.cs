/*
 * Checks that FoldingLogSink holds Info and Warning entries, merges repeats into one line with a
 * count and passes the result to its sinks. Held lines go out on Flush, before an error, at the
 * end of the window, at the limit or on Dispose. ListSink writes each entry as level, message and
 * frame, so one comparison covers text, count and order.
 */
using Nightglass.Engine.Diagnostics;

namespace Nightglass.Engine.Tests.Logging;

public sealed class FoldingLogSinkTests
{
    private const string Empty = "JSON parse error: The document is empty.";

    private sealed class ListSink : ILogSink
    {
        /// <summary>
        /// The end of the window is handled off the test thread, so writing and copying take this
        /// lock. Lines is read directly only in tests without a timed window.
        /// </summary>
        private readonly object gate = new();

        public List<string> Lines { get; } = new();

        public void Write(in LogEntry entry)
        {
            lock (gate)
            {
                Lines.Add($"{entry.Level}:{entry.Message}@{entry.Frame}");
            }
        }

        public string[] Snapshot()
        {
            lock (gate)
            {
                return [.. Lines];
            }
        }
    }

    /// <summary>
    /// With the default infinite window, time never releases held lines, so the counts do not
    /// depend on the speed of the machine.
    /// </summary>
    private static (FoldingLogSink Sink, ListSink A, ListSink B) Make(TimeSpan? window = null)
    {
        var a = new ListSink();
        var b = new ListSink();
        return (new FoldingLogSink([a, b], window ?? Timeout.InfiniteTimeSpan), a, b);
    }

    [Fact]
    public void Repeats_in_a_burst_become_one_line_with_the_count_at_the_first_ones_place()
    {
        var (sink, a, b) = Make();
        for (int i = 0; i < 30; i++)
        {
            sink.Write(new LogEntry(LogLevel.Warning, Empty, 3));
            // Other lines arrive after the 13th repeat, yet the count still reaches 30: repeats
            // need not be adjacent. The same text at Info stays a line of its own, because the
            // level is compared too.
            if (i == 12)
            {
                sink.Write(new LogEntry(LogLevel.Warning, "pipes : nothing stored under sink.sinkgame", 3));
                sink.Write(new LogEntry(LogLevel.Info, Empty, 4));
            }
        }

        Assert.Empty(a.Lines);
        sink.Flush();
        string[] expected = [$"Warning:{Empty} (×30)@3", "Warning:pipes : nothing stored under sink.sinkgame@3", $"Info:{Empty}@4"];
        Assert.Equal(expected, a.Lines);
        Assert.Equal(expected, b.Lines);

        // The next burst counts afresh.
        sink.Write(new LogEntry(LogLevel.Warning, Empty, 5));
        sink.Flush();
        Assert.Equal($"Warning:{Empty}@5", a.Lines[^1]);
    }

    [Fact]
    public void An_error_is_never_held_and_what_was_held_goes_before_it()
    {
        var (sink, a, _) = Make();
        sink.Write(new LogEntry(LogLevel.Warning, "w", 1));
        sink.Write(new LogEntry(LogLevel.Warning, "w", 1));
        sink.Write(new LogEntry(LogLevel.Error, "boom", 1));
        // An identical second error is passed on as well, without a count and without a Flush.
        sink.Write(new LogEntry(LogLevel.Error, "boom", 1));
        Assert.Equal(["Warning:w (×2)@1", "Error:boom@1", "Error:boom@1"], a.Lines);
    }

    [Fact]
    public void Held_lines_reach_the_sinks_when_the_window_ends_and_at_dispose_and_nothing_after()
    {
        var (sink, a, _) = Make(TimeSpan.FromMilliseconds(50));
        sink.Write(new LogEntry(LogLevel.Info, "tick", 1));
        // The frames differ, yet the entries fold: the frame is not compared, and the first one's
        // is kept.
        sink.Write(new LogEntry(LogLevel.Info, "tick", 2));
        // Polls up to a limit, since the window may end late on a busy machine. If nothing
        // arrives, the assertion below fails.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (a.Snapshot().Length == 0 && DateTime.UtcNow < until)
        {
            Thread.Sleep(10);
        }

        Assert.Equal(["Info:tick (×2)@1"], a.Snapshot());

        sink.Write(new LogEntry(LogLevel.Info, "last", 3));
        sink.Dispose();
        sink.Write(new LogEntry(LogLevel.Info, "after", 4));
        Assert.Equal(["Info:tick (×2)@1", "Info:last@3"], a.Snapshot());
    }

    [Fact]
    public void A_burst_of_many_different_lines_passes_them_on_when_it_holds_the_most()
    {
        var (sink, a, _) = Make();
        // The <= writes one line more than MaxHeld. MaxHeld lines have gone out by the end of the
        // loop, and the last one waits for Dispose.
        for (int i = 0; i <= FoldingLogSink.MaxHeld; i++)
        {
            sink.Write(new LogEntry(LogLevel.Info, "line " + i, 0));
        }

        Assert.Equal(FoldingLogSink.MaxHeld, a.Lines.Count);
        sink.Dispose();
        Assert.Equal(FoldingLogSink.MaxHeld + 1, a.Lines.Count);
    }
}
