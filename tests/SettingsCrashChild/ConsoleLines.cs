/*
 * Counts errors and warnings and keeps the latest message of each, so scenarios can report them
 * after a save, while entries of every level are echoed.
 */
using Nightglass.Engine.Diagnostics;

namespace Nightglass.SettingsCrashChild;

/// <summary>Passes log entries to the parent test as "log Level message" lines on standard output.</summary>
internal sealed class ConsoleLines : ILogSink
{
    public int Errors { get; private set; }

    public string LastError { get; private set; } = string.Empty;

    public int Warnings { get; private set; }

    public string LastWarning { get; private set; } = string.Empty;

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
        {
            Errors++;
            LastError = entry.Message;
        }
        else if (entry.Level == LogLevel.Warning)
        {
            Warnings++;
            LastWarning = entry.Message;
        }

        // Line breaks become spaces so that a multi-line message still arrives as one line.
        Console.Out.WriteLine($"log {entry.Level} {entry.Message.ReplaceLineEndings(" ")}");
    }
}
