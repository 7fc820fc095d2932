using System.Diagnostics;
using Xunit.Abstractions;

namespace Nightglass.Engine.Tests.Storage;

/// <summary>
/// A child process saves generation after generation and is killed (SIGKILL, by its PID) at random moments; after
/// every kill the file must read cleanly and hold exactly the last finished save or the one being made.
/// </summary>
public sealed class SettingsCrashTests
{
    private const int Workers = 4;
    private const int KillsPerWorker = 60;

    private readonly ITestOutputHelper output;

    public SettingsCrashTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_old_or_the_new_file()
    {
        Assert.True(File.Exists(ChildProcess.ChildDll), $"the child program is missing: {ChildProcess.ChildDll}");
        var clock = Stopwatch.StartNew();
        var folders = Enumerable.Range(0, Workers).Select(_ => new TempFolder()).ToArray();
        try
        {
            var results = new (int MidSave, int Replacing, int Saves)[Workers];
            Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, w => results[w] = Run(folders[w].Path, seed: 1000 + w));

            int kills = Workers * KillsPerWorker;
            int midSave = results.Sum(r => r.MidSave);
            int replacing = results.Sum(r => r.Replacing);
            output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:F1} s, {midSave} of them during a save, {replacing} while a save replaced an existing file; {results.Sum(r => r.Saves)} saves finished");

            // Most of the child's time is spent saving; if hardly any kill landed in a save, nothing was tested.
            Assert.True(midSave >= kills / 20, $"only {midSave} of {kills} kills landed during a save");
            Assert.True(replacing >= kills / 20, $"only {replacing} of {kills} kills landed while a save replaced an existing file");
        }
        finally
        {
            foreach (var f in folders)
            {
                f.Dispose();
            }
        }
    }

    private static (int MidSave, int Replacing, int Saves) Run(string folder, int seed)
    {
        var result = KillLoop.Run(folder, seed, KillsPerWorker, afterKill: null);
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
        return result;
    }
}
