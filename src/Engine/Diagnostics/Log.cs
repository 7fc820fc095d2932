namespace Nightglass.Engine.Diagnostics;

/// <summary>
/// The engine's log at three levels. Entries go to every sink and, when capturing, into <see cref="Entries"/>.
/// Entries written during start-up (before the host's first frame) are also kept, so a sink added or a capture
/// switched on before the first frame still receives what the host and its services reported while being built.
/// </summary>
public sealed class Log
{
    /// <summary>At most this many start-up entries are kept for sinks added later.</summary>
    public const int StartupBacklogLimit = 1000;

    // Replaced, never changed, so a write walks its own snapshot without copying.
    private ILogSink[] sinks = [];
    private readonly List<LogEntry> captured = new();
    private readonly List<(LogEntry Entry, bool Captured)> startup = new();
    private readonly object gate = new();
    private Func<int>? frameSource;
    private bool capture;
    private bool startupOver;

    /// <summary>Keep entries in memory (tests read them).</summary>
    public bool Capture
    {
        get => capture;
        set
        {
            lock (gate)
            {
                capture = value;
                if (!value || !InStartup())
                {
                    return;
                }

                for (int i = 0; i < startup.Count; i++)
                {
                    if (!startup[i].Captured)
                    {
                        captured.Add(startup[i].Entry);
                        startup[i] = (startup[i].Entry, true);
                    }
                }
            }
        }
    }

    public IReadOnlyList<LogEntry> Entries => captured;

    /// <summary>Adds a sink; before the first frame it first receives the entries written so far.</summary>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        LogEntry[] backlog;
        lock (gate)
        {
            sinks = [.. sinks, sink];
            backlog = InStartup() ? startup.ConvertAll(static e => e.Entry).ToArray() : [];
        }

        foreach (var entry in backlog)
        {
            Deliver(sink, entry);
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
        }
    }

    internal void SetFrameSource(Func<int> source) => frameSource = source;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? string.Empty, frameSource?.Invoke() ?? 0);
        ILogSink[] targets;
        lock (gate)
        {
            if (capture)
            {
                captured.Add(entry);
            }

            if (InStartup() && startup.Count < StartupBacklogLimit)
            {
                startup.Add((entry, capture));
            }

            targets = sinks;
        }

        foreach (var sink in targets)
        {
            Deliver(sink, entry);
        }
    }

    public bool Contains(LogLevel level, string fragment)
    {
        lock (gate)
        {
            return captured.Exists(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }

    public void ClearCaptured()
    {
        lock (gate)
        {
            captured.Clear();
        }
    }

    private bool InStartup()
    {
        if (!startupOver && frameSource != null && frameSource() > 0)
        {
            startupOver = true;
            startup.Clear();
            startup.TrimExcess();
        }

        return !startupOver;
    }

    private static void Deliver(ILogSink sink, in LogEntry entry)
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
