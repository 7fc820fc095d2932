namespace Nightglass.Engine.Diagnostics;

/// <summary>Receives every log entry (console, log file, test capture).</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
