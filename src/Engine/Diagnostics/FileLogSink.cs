using System.Globalization;
using System.Text;

namespace Nightglass.Engine.Diagnostics;

/// <summary>
/// Appends log entries to a file in the data folder, one line each: local time, level, message. At start a file
/// over <see cref="DefaultRotateBytes"/> is moved to "&lt;name&gt;.1" (replacing the older one) so the log never
/// grows without bound.
/// <para>
/// Each line goes to the file in one unbuffered write, so a crash keeps what came before it and nothing is left
/// in memory to be written at the end. Writing and disposing never throw: the first time the file cannot be
/// written (a full disk, a removed folder) the sink says so once on the notice writer (standard error by default)
/// and stops writing to the file; the other sinks go on as before.
/// </para>
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "nightglass.log";

    public const long DefaultRotateBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // Borrowed (standard error or the caller's writer), so not this sink's to close.
#pragma warning disable CA2213
    private readonly TextWriter notices;
#pragma warning restore CA2213
    private readonly object gate = new();
    private FileStream? stream;
    private bool disposed;

    private FileLogSink(string path, FileStream stream, TextWriter notices)
    {
        FilePath = path;
        this.stream = stream;
        this.notices = notices;
    }

    public string FilePath { get; }

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>True once a write to the file has failed; later entries are not written to it.</summary>
    public bool Failed { get; private set; }

    /// <summary>
    /// Opens (rotating first when it is too large) the log file in a folder; throws IOException when it cannot.
    /// A later failure to write is told once on <paramref name="notices"/> (standard error when null).
    /// </summary>
    public static FileLogSink Open(string folder, string fileName = DefaultFileName, long rotateBytes = DefaultRotateBytes, TextWriter? notices = null)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, fileName);
        var info = new FileInfo(path);
        if (info.Exists && info.Length > rotateBytes)
        {
            File.Move(path, path + ".1", overwrite: true);
        }

        // No buffer: a buffered line that cannot be written would be tried again, and fail again, when the stream closes.
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        return new FileLogSink(path, stream, notices ?? Console.Error);
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
        {
            return;
        }

        string line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{entry.Level}] {entry.Message}\n");
        byte[] bytes = Utf8.GetBytes(line);
        lock (gate)
        {
            if (stream == null)
            {
                return;
            }

            try
            {
                stream.Write(bytes);
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                Fail(e);
            }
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

            disposed = true;
            if (stream == null)
            {
                return;
            }

            try
            {
                stream.Dispose();
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                Fail(e);
            }

            stream = null;
        }
    }

    private static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException;

    private void Fail(Exception e)
    {
        var failed = stream;
        stream = null;
        if (failed != null && !disposed)
        {
            try
            {
                failed.Dispose();
            }
            catch (Exception again) when (IsWriteFailure(again))
            {
                // The file is given up on already; there is nothing more to lose.
            }
        }

        if (Failed)
        {
            return;
        }

        Failed = true;
        try
        {
            notices.WriteLine($"nightglass: the log file '{FilePath}' could not be written ({e.Message}); later entries go to the console only");
            notices.Flush();
        }
        catch (IOException)
        {
            // Standard error is closed too: nowhere is left to say it.
        }
    }
}
