/*
 * Grades log entries; sinks and searches compare levels only for equality.
 */
namespace Nightglass.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    /// <summary>
    /// FoldingLogSink passes held lines on first, then this one unfolded.
    /// </summary>
    Error,
}
