using System.Diagnostics;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Storage;
using Nightglass.SettingsCrashChild;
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
        var random = new Random(seed);
        int fileGen = 0;
        int midSave = 0;
        int replacing = 0;
        int saves = 0;
        for (int kill = 0; kill < KillsPerWorker; kill++)
        {
            using var child = Process.Start(ChildProcess.Describe("loop", folder))!;
            string? first = child.StandardOutput.ReadLine();
            Assert.True(first == $"loaded {fileGen}", $"kill {kill}: the child began with '{first}' after the file held generation {fileGen}");

            // A random moment: now and then while the first (cold) save is made, mostly a few warm saves later.
            var seen = new List<string>();
            double until;
            if (random.Next(4) == 0)
            {
                until = random.NextDouble() * 20.0;
            }
            else
            {
                string? line;
                while ((line = child.StandardOutput.ReadLine()) != null)
                {
                    seen.Add(line);
                    if (!line.StartsWith("begin ", StringComparison.Ordinal))
                    {
                        break;
                    }
                }

                until = random.NextDouble() * 10.0;
            }

            var wait = Stopwatch.StartNew();
            while (wait.Elapsed.TotalMilliseconds < until)
            {
                Thread.SpinWait(50);
            }

            child.Kill();
            seen.AddRange(child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            child.WaitForExit();
            string[] rest = seen.ToArray();

            int lastSaved = fileGen;
            int lastBegun = fileGen;
            foreach (string line in rest)
            {
                Assert.False(line.StartsWith("log ", StringComparison.Ordinal) || line.StartsWith("failed", StringComparison.Ordinal), line);
                if (line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    lastSaved = int.Parse(line[6..], System.Globalization.CultureInfo.InvariantCulture);
                    saves++;
                }
                else if (line.StartsWith("begin ", StringComparison.Ordinal))
                {
                    lastBegun = int.Parse(line[6..], System.Globalization.CultureInfo.InvariantCulture);
                }
            }

            if (rest.Length > 0 && rest[^1].StartsWith("begin ", StringComparison.Ordinal))
            {
                midSave++;
                if (lastSaved > 0)
                {
                    replacing++;
                }
            }

            var log = new Log { Capture = true };
            var store = SettingsStore.InFolder(folder, log);
            Assert.True(log.Entries.Count == 0, $"kill {kill}: {string.Join("; ", log.Entries.Select(e => e.Message))}");
            int gen = store.GetInt(Generation.GenKey, 0);
            if (gen == 0)
            {
                Assert.True(lastSaved == 0, $"saves finished but no file is there (kill {kill})");
            }
            else
            {
                Assert.True(Generation.Check(store) == null, $"kill {kill}: {Generation.Check(store)}");
            }

            Assert.True(gen == lastSaved || gen == lastBegun, $"kill {kill}: the file holds generation {gen}; the last finished save was {lastSaved}, the last begun {lastBegun}");
            fileGen = gen;
        }

        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
        return (midSave, replacing, saves);
    }
}
