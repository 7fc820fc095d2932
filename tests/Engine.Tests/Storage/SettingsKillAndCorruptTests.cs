/*
 * Tests recovery from the backup in two ways. The first test runs KillLoop on parallel workers and
 * hands it CorruptAndLoad, which after each kill checks the backup and then damages a copy of the
 * files in a scratch folder. The live folder is only read there, because the next round of the
 * loop continues from it. The second test needs no child process: it takes one played store and
 * tries each shorter length and a set of random bit flips. Workers share no folder, and each has
 * its own log for a load.
 */
using System.Diagnostics;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Storage;
using Nightglass.SettingsCrashChild;
using Xunit.Abstractions;

namespace Nightglass.Engine.Tests.Storage;

/// <summary>
/// Saves killed at random moments and the files then damaged on purpose: after any kill the backup beside the file
/// is a whole earlier save, and every damaged store, whatever the damage, is loaded from its backup or set aside
/// with one warning. No progress is lost without a word.
/// </summary>
public sealed class SettingsKillAndCorruptTests
{
    private const int Workers = 4;
    private const int KillsPerWorker = 15;
    private const int BitFlips = 200;

    private readonly ITestOutputHelper output;

    public SettingsKillAndCorruptTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void After_any_kill_during_a_save_a_damaged_file_gives_way_to_its_backup_with_a_warning()
    {
        Assert.True(File.Exists(ChildProcess.ChildDll), $"the child program is missing: {ChildProcess.ChildDll}");
        var clock = Stopwatch.StartNew();
        // Live is where the child saves from kill to kill; Scratch is emptied and refilled for
        // each check.
        var folders = Enumerable.Range(0, Workers).Select(_ => (Live: new TempFolder(), Scratch: new TempFolder())).ToArray();
        try
        {
            // One slot per worker, so the counts need no lock; they are summed after the parallel
            // loop has ended.
            int[] fromBackup = new int[Workers];
            Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, w =>
            {
                // One generator per worker, because a seeded Random is not thread-safe. Its seed
                // differs from the one that picks the kill moments.
                var random = new Random(2000 + w);
                KillLoop.Run(folders[w].Live.Path, seed: 3000 + w, KillsPerWorker, (kill, gen) =>
                {
                    if (CorruptAndLoad(folders[w].Live.Path, folders[w].Scratch.Path, gen, random, $"worker {w}, kill {kill}"))
                    {
                        fromBackup[w]++;
                    }
                });
            });

            output.WriteLine($"{Workers * KillsPerWorker} kills, each followed by a damaged copy of the file: {fromBackup.Sum()} loaded from the backup, in {clock.Elapsed.TotalSeconds:F1} s");
            // Allows two kills per worker without a backup, as before the second save there may be
            // none: at least 4 * 13 = 52 of the 60 must load it.
            Assert.True(fromBackup.Sum() >= Workers * (KillsPerWorker - 2), "hardly any kill left a backup to load");
        }
        finally
        {
            foreach (var (live, scratch) in folders)
            {
                live.Dispose();
                scratch.Dispose();
            }
        }
    }

    /// <summary>
    /// Checks the backup the kill left, then loads a copy of the pair with the live file cut or a bit flipped. True
    /// when the backup was there and loaded.
    /// </summary>
    private static bool CorruptAndLoad(string folder, string scratch, int gen, Random random, string context)
    {
        string live = Path.Combine(folder, SettingsStore.FileName);
        string backup = live + SettingsStore.BackupSuffix;
        if (gen == 0)
        {
            // Killed before the first save finished: there is no file yet, so nothing to damage.
            Assert.False(File.Exists(live), context);
            return false;
        }

        // Stands for "no backup" in the checks further down, where 0 or more means one was found.
        int backupGen = -1;
        if (File.Exists(backup))
        {
            // A kill after the backup was made but before the new file took the live name leaves the two alike.
            Reset(scratch);
            // Copied to the live name, so the store reads it as its main file with nothing to fall
            // back on, and any damage would show up in the log.
            File.Copy(backup, Path.Combine(scratch, SettingsStore.FileName));
            var quiet = new Log { Capture = true };
            var store = SettingsStore.InFolder(scratch, quiet);
            Assert.True(quiet.Entries.Count == 0, $"{context}: the backup alone: {string.Join("; ", quiet.Entries.Select(e => e.Message))}");
            Assert.True(Generation.Check(store) == null, $"{context}: the backup: {Generation.Check(store)}");
            backupGen = store.GetInt(Generation.GenKey);
            // With generation 5 in the file, the backup holds 4, or 5 if the kill came between
            // making the backup and replacing the file.
            Assert.True(backupGen == gen - 1 || backupGen == gen, $"{context}: the file holds generation {gen}, its backup {backupGen}");
        }
        else
        {
            // The first save has no earlier file to keep, so a missing backup is accepted up to
            // generation 1.
            Assert.True(gen <= 1, $"{context}: the file holds generation {gen} and there is no backup");
        }

        byte[] bytes = File.ReadAllBytes(live);
        byte[] damaged = (byte[])bytes.Clone();
        if (random.Next(2) == 0)
        {
            // Next stays below the length, so at least one byte is lost and the result may be
            // empty.
            damaged = damaged[..random.Next(bytes.Length)];
        }
        else
        {
            // XOR with a single set bit changes the byte whatever its value, so the copy is sure
            // to differ from the file.
            damaged[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        }

        // Removes the copy used to check the backup alone, so the damaged pair starts from an
        // empty folder.
        Reset(scratch);
        File.WriteAllBytes(Path.Combine(scratch, SettingsStore.FileName), damaged);
        if (backupGen >= 0)
        {
            File.Copy(backup, Path.Combine(scratch, SettingsStore.FileName + SettingsStore.BackupSuffix));
        }

        var log = new Log { Capture = true };
        var loaded = SettingsStore.InFolder(scratch, log);
        var warning = Assert.Single(log.Entries);
        Assert.True(warning.Level == LogLevel.Warning && warning.Message.Contains("is damaged", StringComparison.Ordinal), $"{context}: {warning.Message}");
        Assert.Single(Directory.GetFiles(scratch, "*.corrupt-*"));
        if (backupGen < 0)
        {
            // Nothing to recover from, so the store must be empty; the false keeps this kill out
            // of the count.
            Assert.True(loaded.Count == 0, context);
            return false;
        }

        Assert.True(Generation.Check(loaded) == null, $"{context}: loaded from the backup: {Generation.Check(loaded)}");
        // Must be the generation read from the backup alone, which shows that the values came from
        // there and not from the damaged file.
        Assert.Equal(backupGen, loaded.GetInt(Generation.GenKey));
        return true;
    }

    /// <summary>
    /// Also clears files set aside after earlier kills, which would break the check for exactly
    /// one. Subfolders are left alone.
    /// </summary>
    private static void Reset(string folder)
    {
        foreach (string file in Directory.GetFiles(folder))
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Every_truncation_and_bit_flip_of_a_played_store_loads_the_backup_with_one_warning()
    {
        using var folder = new TempFolder();
        string live = folder.File(SettingsStore.FileName);
        File.WriteAllBytes(live, PlayedStore.OldFormatBytes());
        var store = SettingsStore.InFolder(folder.Path);
        Assert.True(store.Save());
        // Taken before the scene changes, so it equals what the second save leaves in the backup.
        var backupValues = SettingsDamageTests.Snapshot(store);
        store.SetInt("LastLoadedScene", 2);
        Assert.True(store.Save());
        byte[] bytes = File.ReadAllBytes(live);
        byte[] backupBytes = File.ReadAllBytes(live + SettingsStore.BackupSuffix);

        var random = new Random(11);
        // Lengths run from 0 to one less than the full file, so the intact file is not among them.
        // The final ToArray draws the random flips once, on this thread, before the workers read
        // the list.
        var damages = Enumerable.Range(0, bytes.Length).Select(n => ($"cut to {n} bytes", bytes[..n]))
            .Concat(Enumerable.Range(0, BitFlips).Select(_ =>
            {
                int at = random.Next(bytes.Length);
                int bit = random.Next(8);
                byte[] flipped = (byte[])bytes.Clone();
                flipped[at] ^= (byte)(1 << bit);
                return ($"bit {bit} of byte {at} flipped", flipped);
            }))
            .ToArray();

        // Several folders at once: each load renames and deletes files, and the damages are many.
        var silent = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, w =>
        {
            using var own = new TempFolder();
            string ownLive = own.File(SettingsStore.FileName);
            // Written once per worker and used for all its damages; the comparison after the loop
            // shows that no load altered it.
            File.WriteAllBytes(ownLive + SettingsStore.BackupSuffix, backupBytes);
            // Steps by the number of workers: worker 1 takes 1, 5, 9 and so on, so each damage is
            // tried once and none is shared.
            for (int i = w; i < damages.Length; i += Workers)
            {
                var (what, damaged) = damages[i];
                File.WriteAllBytes(ownLive, damaged);
                var log = new Log { Capture = true };
                var loaded = SettingsStore.InFolder(own.Path, log);
                bool warned = log.Entries.Count == 1 && log.Entries[0].Level == LogLevel.Warning;
                var values = SettingsDamageTests.Snapshot(loaded);
                // Failures are collected instead of asserted here, so one run covers all damages
                // and the final message can show the first ten. Comparing the counts first catches
                // missing keys.
                if (!warned || values.Count != backupValues.Count || values.Any(p => backupValues[p.Key] != p.Value))
                {
                    silent.Add($"{what}: {log.Entries.Count} messages, {values.Count} keys");
                }

                // Deleted after each load so that set-aside files don't pile up in the folder.
                foreach (string aside in Directory.GetFiles(own.Path, "*.corrupt-*"))
                {
                    File.Delete(aside);
                }
            }

            Assert.Equal(backupBytes, File.ReadAllBytes(ownLive + SettingsStore.BackupSuffix));
        });

        int count = damages.Length;
        Assert.True(silent.IsEmpty, $"{silent.Count} of {count} damaged stores did not load the backup with one warning: {string.Join("; ", silent.Take(10))}");
    }
}
