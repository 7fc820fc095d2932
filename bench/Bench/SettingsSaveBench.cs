/*
 * Fills a settings store under a new temp folder once, then times repeated saves with no key
 * changed in between; cleanup deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Nightglass.Engine.Storage;

namespace Nightglass.Bench;

/// <summary>One atomic save (write, fsync, rename, folder fsync) of a store of 500 keys. Target: under 5 ms.</summary>
[MemoryDiagnoser]
public class SettingsSaveBench
{
    private string folder = null!;
    private SettingsStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "nightglass-bench-" + Guid.NewGuid().ToString("N"));
        store = SettingsStore.InFolder(folder);
        for (int i = 0; i < 250; i++)
        {
            // The remainder spreads the keys over 20 scene prefixes while i keeps them distinct: i
            // = 45 gives Scene5/item45 and Scene5/record45, so 250 rounds make 500 keys.
            store.SetInt($"Scene{i % 20}/item{i}", i);
            store.SetString($"Scene{i % 20}/record{i}", "{\"stateId\":" + i + ",\"isLocked\":false}");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Description = "settings save, 500 keys")]
    public bool Save() => store.Save();
}
