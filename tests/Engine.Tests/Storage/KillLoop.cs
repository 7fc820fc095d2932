using System.Diagnostics;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Storage;
using Nightglass.SettingsCrashChild;

namespace Nightglass.Engine.Tests.Storage;

/// <summary>The settings child saving generation after generation, killed (SIGKILL, by its PID) at random moments.</summary>
public static class KillLoop
{
    /// <summary>
    /// Runs the child <paramref name="kills"/> times on the folder, each time killed at a random moment, and checks
    /// that the file then reads cleanly and holds the last finished save or the one being made. After each check
    /// <paramref name="afterKill"/> gets the kill's number and the generation the file holds.
    /// </summary>
    public static (int MidSave, int Replacing, int Saves) Run(string folder, int seed, int kills, Action<int, int>? afterKill)
    {
        var random = new Random(seed);
        int fileGen = 0;
        int midSave = 0;
        int replacing = 0;
        int saves = 0;
        for (int kill = 0; kill < kills; kill++)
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
            afterKill?.Invoke(kill, gen);
        }

        return (midSave, replacing, saves);
    }
}
