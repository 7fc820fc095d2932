/*
 * Prints log entries at or above MinimumLevel, sending those of level Error to standard error and
 * the others to standard output.
 */
namespace Nightglass.Engine.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
        {
            return;
        }

        var writer = entry.Level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine($"[{entry.Level}] {entry.Message}");
    }
}
