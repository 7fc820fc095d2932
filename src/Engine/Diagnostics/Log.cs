namespace Nightglass.Engine.Diagnostics;

/// <summary>The engine's log at three levels. Entries go to every sink and, when capturing, into <see cref="Entries"/>.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();
    private readonly List<LogEntry> captured = new();
    private Func<int>? frameSource;

    /// <summary>Keep entries in memory (tests read them).</summary>
    public bool Capture { get; set; }

    public IReadOnlyList<LogEntry> Entries => captured;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    internal void SetFrameSource(Func<int> source) => frameSource = source;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? string.Empty, frameSource?.Invoke() ?? 0);
        if (Capture)
        {
            lock (captured)
            {
                captured.Add(entry);
            }
        }

        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (IOException)
            {
                // A full disk or closed console must not take the game down with it.
            }
        }
    }

    public bool Contains(LogLevel level, string fragment)
    {
        lock (captured)
        {
            return captured.Exists(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }

    public void ClearCaptured()
    {
        lock (captured)
        {
            captured.Clear();
        }
    }
}
