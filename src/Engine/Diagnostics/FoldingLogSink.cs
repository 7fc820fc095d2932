using System.Globalization;

namespace Nightglass.Engine.Diagnostics;

/// <summary>
/// Folds repeats of one line: entries with the same level and message that come within one burst (from the
/// first line held until <see cref="Window"/> has passed, or <see cref="Flush"/>) are passed on once, at the
/// place of the first, as "message (×N)". A fresh start in which thirty stored values are absent then logs one warning
/// with its count instead of thirty copies, and the lines around it stay readable.
/// <para>
/// An error is never held: it passes what is held first, then itself, so nothing that may precede a crash waits
/// in memory. Held lines are passed on from a timer thread when the burst ends; the inner sinks are called under
/// one lock, in order, never at the same time.
/// </para>
/// </summary>
public sealed class FoldingLogSink : ILogSink, IDisposable
{
    /// <summary>How long a burst lasts by default: short enough that a line is never far behind.</summary>
    public static readonly TimeSpan DefaultWindow = TimeSpan.FromMilliseconds(300);

    /// <summary>At most this many different lines are held; one more passes them on.</summary>
    public const int MaxHeld = 256;

    private readonly ILogSink[] inner;
    private readonly object gate = new();
    private readonly List<Held> held = new();
    private readonly Dictionary<(LogLevel, string), int> index = new();
    private readonly Timer? timer;
    private bool disposed;

    /// <param name="inner">Where the folded lines go, in this order.</param>
    /// <param name="window">How long a burst lasts from its first line; <see cref="Timeout.InfiniteTimeSpan"/>: until <see cref="Flush"/>.</param>
    public FoldingLogSink(IEnumerable<ILogSink> inner, TimeSpan? window = null)
    {
        ArgumentNullException.ThrowIfNull(inner);
        this.inner = [.. inner];
        Window = window ?? DefaultWindow;
        if (Window != Timeout.InfiniteTimeSpan)
        {
            timer = new Timer(_ => Flush());
        }
    }

    public TimeSpan Window { get; }

    /// <summary>The text a line is passed on with after <paramref name="count"/> occurrences.</summary>
    public static string Folded(string message, int count) =>
        count <= 1 ? message : string.Create(CultureInfo.InvariantCulture, $"{message} (×{count})");

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            if (entry.Level == LogLevel.Error)
            {
                PassHeld();
                Pass(entry);
                return;
            }

            var key = (entry.Level, entry.Message);
            if (index.TryGetValue(key, out int at))
            {
                held[at].Count++;
            }
            else
            {
                if (held.Count == MaxHeld)
                {
                    PassHeld();
                }

                if (held.Count == 0)
                {
                    // The burst starts; it is not extended by later lines, so a line repeated every frame still
                    // reaches the file once a window, with its count.
                    timer?.Change(Window, Timeout.InfiniteTimeSpan);
                }

                index[key] = held.Count;
                held.Add(new Held(entry));
            }
        }
    }

    /// <summary>Passes on every held line now, each with its count.</summary>
    public void Flush()
    {
        lock (gate)
        {
            PassHeld();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            PassHeld();
            disposed = true;
        }

        timer?.Dispose();
    }

    private void PassHeld()
    {
        if (held.Count == 0)
        {
            return;
        }

        foreach (var h in held)
        {
            Pass(h.Entry with { Message = Folded(h.Entry.Message, h.Count) });
        }

        held.Clear();
        index.Clear();
    }

    private void Pass(in LogEntry entry)
    {
        foreach (var sink in inner)
        {
            try
            {
                sink.Write(entry);
            }
            catch (IOException)
            {
                // As in the log itself: a closed console or a full disk must not stop the others.
            }
        }
    }

    private sealed class Held(LogEntry entry)
    {
        public LogEntry Entry { get; } = entry;

        public int Count { get; set; } = 1;
    }
}
