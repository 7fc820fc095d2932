using System.Globalization;
using System.Text;

namespace Nightglass.Engine.Diagnostics;

/// <summary>
/// Appends log entries to a file in the data folder, one line each: local time, level, message. At start a file
/// over <see cref="DefaultRotateBytes"/> is moved to "&lt;name&gt;.1" (replacing the older one) so the log never
/// grows without bound. Lines are flushed as they are written, so a crash keeps what came before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "nightglass.log";

    public const long DefaultRotateBytes = 1024 * 1024;

    private readonly StreamWriter writer;
    private readonly object gate = new();
    private bool disposed;

    private FileLogSink(string path, StreamWriter writer)
    {
        FilePath = path;
        this.writer = writer;
    }

    public string FilePath { get; }

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Opens (rotating first when it is too large) the log file in a folder; throws IOException when it cannot.</summary>
    public static FileLogSink Open(string folder, string fileName = DefaultFileName, long rotateBytes = DefaultRotateBytes)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, fileName);
        var info = new FileInfo(path);
        if (info.Exists && info.Length > rotateBytes)
        {
            File.Move(path, path + ".1", overwrite: true);
        }

        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true, NewLine = "\n" };
        return new FileLogSink(path, writer);
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
        {
            return;
        }

        string line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{entry.Level}] {entry.Message}");
        lock (gate)
        {
            if (!disposed)
            {
                writer.WriteLine(line);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (!disposed)
            {
                disposed = true;
                writer.Dispose();
            }
        }
    }
}
