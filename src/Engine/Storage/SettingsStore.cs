using System.Globalization;
using Nightglass.Engine.Diagnostics;

namespace Nightglass.Engine.Storage;

/// <summary>
/// The game's key-value store of integers and strings. Values live in memory and reach disk only on
/// <see cref="Save"/>. Without a file path the store is memory only and a save trivially succeeds.
/// <para>
/// The file (<see cref="FileName"/> in the data folder) is read once, when the store is made. Its header holds the
/// length and checksum of the rest, so damage is seen. A damaged file is moved aside to
/// "settings.txt.corrupt-&lt;time&gt;" and the backup ("settings.txt.bak", the file as it was before the last save)
/// is loaded instead, or, when it is missing or damaged too, the store starts empty; either way one warning says
/// so. A file that cannot be read at all (no permission, not a file) is not damage: it is left as it is, the store
/// starts empty and refuses to save for this run, so the player's file is never replaced unseen.
/// </para>
/// <para>
/// A save writes a temporary file in the same folder and flushes it to disk, turns the live file into the backup
/// (a hard link, or a flushed copy where links are not possible), renames the temporary file over the live one and
/// flushes the folder, so a crash or power cut leaves the old or the new file, and a good backup beside it. A failed
/// save leaves the old file as it was, returns false and is logged once until a save succeeds again. Messages go to
/// <see cref="Log"/>; those made before a log is attached are kept and delivered when it is. Not thread-safe: use it
/// from the frame loop.
/// </para>
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.txt";

    /// <summary>Added to the file's name for its backup.</summary>
    public const string BackupSuffix = ".bak";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly List<(LogLevel Level, string Message)> pending = new();
    private Log? log;
    private bool failureReported;
    private bool damagedFileInPlace;
    private bool backupFailureReported;

    // The live file is one this store read cleanly or wrote itself, so it may become the backup.
    private bool liveFileGood;

    // Why the file could not be read at start; while set, saves are refused.
    private string? readError;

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

    /// <summary>Where the file's backup is kept (null for a memory store).</summary>
    public string? BackupPath => FilePath == null ? null : FilePath + BackupSuffix;

    /// <summary>False when the file could not be read at start: this store then never writes it.</summary>
    public bool CanSave => readError == null;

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
    /// Writes the store to disk atomically. Returns false when the file could not be written, or may not be written
    /// because it could not be read at start; the previous file is then left exactly as it was and the failure is
    /// logged (once, until a save succeeds again).
    /// </summary>
    public bool Save()
    {
        if (FilePath == null)
        {
            return true;
        }

        if (readError != null)
        {
            return Failed($"the file could not be read when the game started ({readError}), so it is left as it is and nothing is saved this time");
        }

        string folder = Path.GetDirectoryName(FilePath)!;
        string temp = FilePath + ".tmp";
        byte[] bytes = SettingsFormat.Serialize(values);
        try
        {
            Directory.CreateDirectory(folder);
            WriteFlushed(temp, bytes);
            if (damagedFileInPlace && File.Exists(FilePath))
            {
                // The damaged file could not be moved aside at start-up; it must not be replaced unseen.
                MoveAside();
            }

            if (liveFileGood && File.Exists(FilePath))
            {
                KeepBackup();
            }

            File.Move(temp, FilePath, overwrite: true);
            liveFileGood = true;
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
            bytes = File.ReadAllBytes(FilePath!);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not damage: the file may be whole and only out of reach (permissions, a folder in its place).
            readError = e.Message;
            Report(LogLevel.Warning, $"Settings file '{FilePath}' could not be read ({e.Message}); it is left as it is, the game starts with empty settings and will not save them");
            return;
        }

        try
        {
            Fill(SettingsFormat.Parse(bytes));
            liveFileGood = true;
        }
        catch (FormatException e)
        {
            Damaged(e.Message);
        }
    }

    private void Damaged(string reason)
    {
        string where;
        try
        {
            where = $"it was moved to '{MoveAside()}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damagedFileInPlace = true;
            where = $"it could not be moved aside ({e.Message}) and will be before the next save";
        }

        string backup = BackupPath!;
        string outcome;
        try
        {
            Fill(SettingsFormat.Parse(File.ReadAllBytes(backup)));
            string saved = File.GetLastWriteTime(backup).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            outcome = $"the backup '{backup}' of {saved} was loaded instead";
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            outcome = "there is no backup, so the game starts with empty settings";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            values.Clear();
            outcome = $"the backup '{backup}' could not be used either ({e.Message}), so the game starts with empty settings";
        }

        Report(LogLevel.Warning, $"Settings file '{FilePath}' is damaged ({reason}); {where}, and {outcome}");
    }

    private void Fill(Dictionary<string, object> loaded)
    {
        foreach (var (key, value) in loaded)
        {
            values[key] = value;
        }
    }

    /// <summary>
    /// Makes the live file (a good one) the backup, replacing the older backup by rename so that a crash leaves one
    /// good backup or the other. A backup that cannot be made is reported once and does not stop the save.
    /// </summary>
    private void KeepBackup()
    {
        string backup = BackupPath!;
        string temp = backup + ".tmp";
        try
        {
            TryDelete(temp);
            if (!FileLinks.TryLink(FilePath!, temp))
            {
                File.Copy(FilePath!, temp, overwrite: true);
                using var copy = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
                copy.Flush(flushToDisk: true);
            }

            File.Move(temp, backup, overwrite: true);
            backupFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            if (!backupFailureReported)
            {
                backupFailureReported = true;
                Report(LogLevel.Warning, $"The backup of the settings could not be made at '{backup}' ({e.Message}); the older backup is kept");
            }
        }
    }

    private static void WriteFlushed(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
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
        damagedFileInPlace = false;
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
