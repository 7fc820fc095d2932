using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Storage;
using Nightglass.SettingsCrashChild;

// A child process for the settings store's crash and disk-full tests.
//   loop <folder>    saves generation after generation until killed; prints "loaded N", then "begin N" / "saved N".
//   fullfs <folder>  mounts a small tmpfs on the folder (needs its own mount namespace or root), runs saves on a
//                    full and a read-only file system and prints "name=value" results; exit code 3 if it cannot mount.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: loop|fullfs <folder>");
    return 2;
}

return args[0] switch
{
    "loop" => SaveLoop(args[1]),
    "fullfs" => FullFileSystem.Run(args[1]),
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
