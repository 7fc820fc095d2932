using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Storage;
using Nightglass.SettingsCrashChild;

// A child process for the settings store's crash and disk-full tests.
//   loop <folder>    saves generation after generation until killed; prints "loaded N", then "begin N" / "saved N".
//   fullfs <folder>  mounts a small tmpfs on the folder (needs its own mount namespace or root), runs saves on a
//                    full and a read-only file system and prints "name=value" results; exit code 3 if it cannot mount.
//   fulllog <folder> the same tmpfs, for the program's file log while the disk fills.
//   unreadable <folder> opens the store of a folder whose settings file cannot be read, tries two saves and prints
//                    "name=value" results.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: loop|fullfs|fulllog|unreadable <folder>");
    return 2;
}

return args[0] switch
{
    "loop" => SaveLoop(args[1]),
    "fullfs" => FullFileSystem.Run(args[1]),
    "fulllog" => FullFileSystem.RunLog(args[1]),
    "unreadable" => Unreadable(args[1]),
    _ => 2,
};

static int SaveLoop(string folder)
{
    var log = new Log();
    log.AddSink(new ConsoleLines());
    var store = SettingsStore.InFolder(folder, log);
    int gen = store.GetInt(Generation.GenKey, 0);
    Console.Out.WriteLine($"loaded {gen}");
    while (true)
    {
        gen++;
        Generation.Fill(store, gen);
        Console.Out.WriteLine($"begin {gen}");
        Console.Out.WriteLine(store.Save() ? $"saved {gen}" : $"failed {gen}");
    }
}

static int Unreadable(string folder)
{
    var sink = new ConsoleLines();
    var log = new Log();
    log.AddSink(sink);
    var store = SettingsStore.InFolder(folder, log);
    Report("count", store.Count);
    Report("can-save", store.CanSave);
    Report("warnings", sink.Warnings);
    Report("warning", sink.LastWarning);
    store.SetInt("progress", 1);
    Report("save", store.Save());
    Report("save-again", store.Save());
    Report("errors", sink.Errors);
    Report("error", sink.LastError);
    return 0;
}

static void Report(string name, object value) => Console.Out.WriteLine($"{name}={Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)?.ReplaceLineEndings(" ")}");
