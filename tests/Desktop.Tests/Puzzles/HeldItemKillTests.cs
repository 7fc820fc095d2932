using System.Diagnostics;
using Nightglass.Desktop.Tests.Support;
using Nightglass.Engine.Storage;

namespace Nightglass.Desktop.Tests.Puzzles;

/// <summary>
/// An inventory-fed puzzle killed right after a held item was used on it: the item and the piece it became
/// reach the disk in the same write, so neither is lost.
/// The program plays in a window, in real time, so that the kill comes while the script is still waiting.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class HeldItemKillTests : IDisposable
{
    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-heldkill").FullName;

    public HeldItemKillTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void A_kill_right_after_the_worm_jar_is_laid_keeps_the_jar_on_the_shelf()
    {
        string script = Path.Combine(dir, "lay.play");
        File.WriteAllLines(script, [
            "wait 1",
            .. Enumerable.Repeat<string[]>(["tap UI/Navigation/Right", "wait 0.6"], 13).SelectMany(s => s),
            "tap UI/UnlockAll",
            "wait 2",
            "tap UI/Inventory/Slots/Slot",

            // The first upper place is empty at the start: the jar is laid there, and the shelves are not solved.
            "tap Screens/jars/jars/left_0",
            "wait 3600",
            "wait 3600",
        ]);
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        using var run = ProgramRunner.Start(["--scene", "content/scenes/gallery.yaml", "--play", script, "--size", "1280x720", "--data-dir", data], display.Require());

        // The jar was handed over, then used: it leaves the inventory on disk.
        WaitFor(run, () => Stored(data, "inventory").Contains("jar.worm:1", StringComparison.Ordinal), "the worm jar handed over on disk");
        WaitFor(run, () => !Stored(data, "inventory").Contains("jar.worm", StringComparison.Ordinal), "the used worm jar on disk");
        Process.GetProcessById(run.ProcessId).Kill();
        run.WaitForExit(TimeSpan.FromSeconds(20));

        var store = SettingsStore.InFolder(data);
        Assert.DoesNotContain("jar.worm", store.GetString("inventory", string.Empty), StringComparison.Ordinal);
        Assert.NotEqual(0, run.ExitCode);
        Assert.Equal("{\"states\":[2,3,1,0,0,1,0,0,0,3]}", store.GetString("gallery.jars.jarsgame", string.Empty));
    }

    // The script plays in real time, slower on a busy machine than the runner's own wait allows.
    private static void WaitFor(ProgramRunner run, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.False(run.HasExited, $"The program ended before {what}:\n{run.Output}");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(120), $"Timed out waiting for {what}:\n{run.Output}");
            Thread.Sleep(25);
        }
    }

    private static string Stored(string folder, string key)
    {
        try
        {
            return File.Exists(Path.Combine(folder, SettingsStore.FileName)) ? SettingsStore.InFolder(folder).GetString(key, string.Empty) : string.Empty;
        }
        catch (IOException)
        {
            return string.Empty;
        }
    }
}
