using System.Globalization;
using Nightglass.Engine.Diagnostics;

namespace Nightglass.Engine.Storage;

/// <summary>
/// The game's key-value store of integers and strings. Values live in memory and reach disk only on
/// <see cref="Save"/>. Without a file path the store is memory only and a save trivially succeeds.
/// <para>
/// The file (<see cref="FileName"/> in the data folder) is read once, when the store is made. A file that cannot be
/// read is moved aside to "settings.txt.corrupt-&lt;time&gt;" and the store starts empty. A save writes a temporary
/// file in the same folder, flushes it to disk, renames it over the live file and flushes the folder, so a crash or
/// power cut leaves either the old or the new file. A failed save leaves the old file as it was, returns false and
/// is logged once until a save succeeds again. Messages go to <see cref="Log"/>; those made before a log is
/// attached are kept and delivered when it is. Not thread-safe: use it from the frame loop.
/// </para>
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.txt";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly List<(LogLevel Level, string Message)> pending = new();
    private Log? log;
    private bool failureReported;
    private bool unreadableFileInPlace;

    /// <summary>A store backed by the given file (read now, when it exists), or memory only when the path is null.</summary>
    public SettingsStore(string? filePath = null, Log? log = null)
    {
        FilePath = filePath == null ? null : Path.GetFullPath(filePath);
        this.log = log;
        if (FilePath != null)
        {
            Load();
        }
    }

    /// <summary>A store backed by <see cref="FileName"/> in the given folder (the program's data folder).</summary>
    public static SettingsStore InFolder(string folder, Log? log = null) => new(Path.Combine(folder, FileName), log);

    /// <summary>A store in the user's data folder (see <see cref="DataFolder"/>).</summary>
    public static SettingsStore InUserDataFolder(Log? log = null) => InFolder(DataFolder.Default(), log);

    public string? FilePath { get; }

    /// <summary>Where load and save problems are reported; setting it delivers what was reported before.</summary>
    public Log? Log
    {
        get => log;
        set
        {
            log = value;
            if (log == null)
            {
                return;
            }

            foreach (var (level, message) in pending)
            {
                log.Write(level, message);
            }

            pending.Clear();
        }
    }

    public int Count => values.Count;

    public IEnumerable<string> Keys => values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value ?? string.Empty;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>
    /// Writes the store to disk atomically. Returns false when the file could not be written; the previous file is
    /// then left exactly as it was and the failure is logged (once, until a save succeeds again).
    /// </summary>
    public bool Save()
    {
        if (FilePath == null)
        {
            return true;
        }

        string folder = Path.GetDirectoryName(FilePath)!;
        string temp = FilePath + ".tmp";
        byte[] bytes = SettingsFormat.Serialize(values);
        try
        {
            Directory.CreateDirectory(folder);
            if (unreadableFileInPlace && File.Exists(FilePath))
            {
                // The unreadable file could not be moved aside at start-up; it must not be replaced unseen.
                MoveAside();
            }

            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            return Failed(e.Message + ". The previous file is kept.");
        }

        if (DirectorySync.Sync(folder) is { } error)
        {
            // The new file is in place but may not survive a power cut; the caller must not count on it.
            return Failed(error + ". The new file is in place but may not be on disk yet.");
        }

        if (failureReported)
        {
            failureReported = false;
            Report(LogLevel.Info, $"Settings saved to '{FilePath}' again");
        }

        return true;
    }

    internal string Describe(string key) =>
        values.TryGetValue(key, out object? v) ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;

    private bool Failed(string reason)
    {
        if (!failureReported)
        {
            failureReported = true;
            Report(LogLevel.Error, $"Settings could not be saved to '{FilePath}': {reason}");
        }

        return false;
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            bytes = File.ReadAllBytes(FilePath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unreadable(e.Message);
            return;
        }

        try
        {
            foreach (var (key, value) in SettingsFormat.Parse(bytes))
            {
                values[key] = value;
            }
        }
        catch (FormatException e)
        {
            Unreadable(e.Message);
        }
    }

    private void Unreadable(string reason)
    {
        try
        {
            string aside = MoveAside();
            Report(LogLevel.Warning, $"Settings file '{FilePath}' could not be read ({reason}); it was moved to '{aside}' and the game starts with empty settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadableFileInPlace = true;
            Report(LogLevel.Warning, $"Settings file '{FilePath}' could not be read ({reason}) nor moved aside ({e.Message}); the game starts with empty settings and will not save over it");
        }
    }

    /// <summary>Renames the live file to a name of its own that no other file has; returns that name.</summary>
    private string MoveAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        }

        File.Move(FilePath!, aside, overwrite: false);
        unreadableFileInPlace = false;
        return aside;
    }

    private void Report(LogLevel level, string message)
    {
        if (log != null)
        {
            log.Write(level, message);
        }
        else
        {
            pending.Add((level, message));
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is replaced by the next save; the live file is what matters.
        }
    }
}
