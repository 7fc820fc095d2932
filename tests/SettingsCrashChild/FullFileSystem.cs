using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Storage;

namespace Nightglass.SettingsCrashChild;

/// <summary>
/// Scenarios on a small tmpfs mounted on the folder: saves on a real full file system and a real read-only one, and
/// the program's log on a full one.
/// </summary>
internal static class FullFileSystem
{
    public static int Run(string folder) => OnTmpfs(folder, Scenario);

    public static int RunLog(string folder) => OnTmpfs(folder, LogScenario);

    private static int OnTmpfs(string folder, Action<string> scenario)
    {
        Directory.CreateDirectory(folder);
        if (Native.Mount("tmpfs", folder, "tmpfs", 0, "size=256k,mode=0700") != 0)
        {
            Console.Out.WriteLine($"mount-failed={Native.LastError()}");
            return 3;
        }

        try
        {
            scenario(folder);
            return 0;
        }
        finally
        {
            _ = Native.Umount2(folder, Native.MntDetach);
        }
    }

    private static void Scenario(string folder)
    {
        var sink = new ConsoleLines();
        var log = new Log();
        log.AddSink(sink);
        var store = SettingsStore.InFolder(folder, log);
        string path = store.FilePath!;
        store.SetInt("gen", 1);
        store.SetString("name", "old");
        Report("initial-save", store.Save());
        byte[] old = File.ReadAllBytes(path);

        string filler = Path.Combine(folder, "filler");
        Report("filled", Fill(filler));
        store.SetInt("gen", 2);
        store.SetString("name", new string('n', 20000));
        Report("full-save", store.Save());
        Report("old-intact", File.ReadAllBytes(path).AsSpan().SequenceEqual(old));
        Report("errors-after-first", sink.Errors);
        Report("error-message", sink.LastError);
        Report("full-save-again", store.Save());
        Report("errors-after-second", sink.Errors);
        Report("temp-left", File.Exists(path + ".tmp"));
        Report("reload-gen", SettingsStore.InFolder(folder, log).GetInt("gen"));

        File.Delete(filler);
        Report("save-after-space", store.Save());
        Report("reload-gen-after", SettingsStore.InFolder(folder, log).GetInt("gen"));

        Fill(filler);
        Report("refull-save", store.Save());
        Report("errors-after-refail", sink.Errors);
        File.Delete(filler);
        Report("save-before-readonly", store.Save());

        if (Native.Mount(null, folder, null, Native.MsRemount | Native.MsRdOnly, null) != 0)
        {
            Report("remount-failed", Native.LastError());
            return;
        }

        old = File.ReadAllBytes(path);
        store.SetInt("gen", 3);
        Report("readonly-save", store.Save());
        Report("readonly-intact", File.ReadAllBytes(path).AsSpan().SequenceEqual(old));
        Report("errors-after-readonly", sink.Errors);
        Report("readonly-message", sink.LastError);
    }

    /// <summary>
    /// The program's log as the program uses it (a file sink beside the console, disposed at the end) while the disk
    /// fills: the process must still end normally, and say once on standard error that the log was not written.
    /// </summary>
    private static void LogScenario(string folder)
    {
        var log = new Log();
        FileLogSink sink;
        using (sink = FileLogSink.Open(folder))
        {
            log.AddSink(sink);
            log.Info("written before the disk filled");
            Report("filled", Fill(Path.Combine(folder, "filler")));

            // Enough lines to overflow whatever the log file's last page still had room for.
            for (int i = 0; i < 200; i++)
            {
                log.Warning($"line {i} after the disk filled " + new string('x', 100));
            }

            Report("failed", sink.Failed);
        }

        log.Error("written after the sink was disposed");
        Report("disposed", true);
        Report("kept-first-line", File.ReadAllText(sink.FilePath).Contains("written before the disk filled", StringComparison.Ordinal));
    }

    /// <summary>Writes to a file until the file system is full; returns how much was written.</summary>
    private static long Fill(string path)
    {
        long written = 0;
        byte[] chunk = new byte[4096];
        try
        {
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
            while (true)
            {
                stream.Write(chunk);
                written += chunk.Length;
            }
        }
        catch (IOException)
        {
            return written;
        }
    }

    private static void Report(string name, object value) => Console.Out.WriteLine($"{name}={Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)?.ReplaceLineEndings(" ")}");
}
