/*
 * Puts a live settings file and its backup in a temporary folder, damages the live bytes, opens
 * the store and checks what was loaded, logged and left on disk. PlayedPair prepares the two files
 * and Damages yields the damaged variants of the live one. The main theory runs the variants one
 * after another in the same folder with the same log, so it has to clear both between them. The
 * other tests follow the backup through successive saves, the older file format and a store
 * without keys.
 */
using System.Text;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Storage;

namespace Nightglass.Engine.Tests.Storage;

/// <summary>
/// Damaged stores: whatever the damage, the store never loads part of a file silently. With a good backup the
/// backup loads; without one the store starts empty; every time one warning says what happened, and the damaged
/// file is kept aside byte for byte.
/// </summary>
public sealed class SettingsDamageTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Shared by the stores that Open makes, so entries add up across loads and saves until
    /// ClearCaptured. xUnit builds a new instance for each test case, so a case begins with an
    /// empty log.
    /// </summary>
    private readonly Log log = new() { Capture = true };

    public void Dispose() => folder.Dispose();

    private string LivePath => folder.File(SettingsStore.FileName);

    private string BackupPath => LivePath + SettingsStore.BackupSuffix;

    /// <summary>
    /// Reads the folder anew on each call, which is how the tests see what a save really left on
    /// disk.
    /// </summary>
    private SettingsStore Open() => SettingsStore.InFolder(folder.Path, log);

    /// <summary>Every key with its value and type, to compare whole stores.</summary>
    internal static Dictionary<string, string> Snapshot(SettingsStore store) =>
        store.Keys.ToDictionary(k => k, k => (store.GetString(k, "\0int") == "\0int" ? "int " : "string ") + store.Describe(k), StringComparer.Ordinal);

    /// <summary>
    /// A played store saved twice: the live file holds the resumed scene 2, the backup the played store as it was.
    /// Returns the live file's bytes and what the backup holds.
    /// </summary>
    private (byte[] Live, Dictionary<string, string> Backup) PlayedPair()
    {
        // The first save makes this old-format file the backup. The second save puts the first
        // save's file there instead, so the backup ends up with the played values in the new
        // format.
        File.WriteAllBytes(LivePath, PlayedStore.OldFormatBytes());
        var store = Open();
        Assert.True(store.Save());
        // Must be taken before the two changes below, since it stands for what the backup will
        // hold.
        var played = Snapshot(store);
        store.SetInt("LastLoadedScene", 2);
        store.SetString("Cottage/SceneVariables", "{\"Variables\":[{\"Name\":\"hall.lamp\"}]}");
        Assert.True(store.Save());
        Assert.Empty(log.Entries);
        return (File.ReadAllBytes(LivePath), played);
    }

    /// <summary>The damages of one kind made to a file's bytes, each with where it was made.</summary>
    internal static IEnumerable<(string Where, byte[] Bytes)> Damages(string kind, byte[] file)
    {
        // In UTF-8 the byte of '\n' can't be part of a longer character, so scanning bytes finds
        // true line ends.
        int[] lineEnds = Enumerable.Range(0, file.Length).Where(i => file[i] == '\n').ToArray();
        // A line starts at 0 and after each line end; the filter drops the start behind the last
        // one. For "a\nb\n" the ends are 1 and 3 and the starts 0 and 2, with 4 dropped.
        int[] lineStarts = new[] { 0 }.Concat(lineEnds.Select(i => i + 1)).Where(i => i < file.Length).ToArray();
        switch (kind)
        {
            case "empty file":
                yield return ("no bytes", []);
                break;
            case "header only":
                yield return ("the first line", file[..(lineEnds[0] + 1)]);
                yield return ("the first line without its line end", file[..lineEnds[0]]);
                break;
            case "cut at every line boundary":
                // The last line end is left out because a cut after it would give back the whole,
                // undamaged file.
                foreach (int end in lineEnds[..^1])
                {
                    yield return ($"after byte {end + 1}", file[..(end + 1)]);
                    yield return ($"before the line end at {end}", file[..end]);
                }

                yield return ("without the last line end", file[..^1]);
                break;
            case "cut in the middle of every line":
                foreach (int start in lineStarts)
                {
                    // The line's end is the first line end after its start; a line from 10 to 20
                    // is cut to the file's first 15 bytes.
                    int end = Array.Find(lineEnds, e => e > start);
                    yield return ($"at {(start + end) / 2}", file[..((start + end) / 2)]);
                }

                break;
            case "a flipped bit in every line":
                foreach (int start in lineStarts)
                {
                    int end = Array.Find(lineEnds, e => e > start);
                    // Flips bits 0, 3 and 6 in turn, giving three variants for each line.
                    for (int bit = 0; bit < 8; bit += 3)
                    {
                        yield return ($"bit {bit} of byte {(start + end) / 2}", Flip(file, (start + end) / 2, bit));
                    }
                }

                break;
            case "a flipped bit in every header byte":
                // The bound includes the line end itself. In ASCII, bit 0 turns '2' into '3' and
                // bit 5 turns 'N' into 'n', so both digits and letter case are tried.
                for (int i = 0; i <= lineEnds[0]; i++)
                {
                    yield return ($"bit 0 of byte {i}", Flip(file, i, 0));
                    yield return ($"bit 5 of byte {i}", Flip(file, i, 5));
                }

                break;
            case "a value edited by hand":
                // Swapping one digit keeps the length, so the length in the header still matches
                // and the checksum has to reveal the edit. Removing a line changes the length as
                // well.
                yield return ("the resumed scene", Replace(file, "LastLoadedScene\t2", "LastLoadedScene\t3"));
                yield return ("a line removed", Replace(file, "int\tIsFirstRun\t1\n", string.Empty));
                break;
            case "Windows line ends":
                yield return ("every line", Replace(file, "\n", "\r\n"));
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Works on a copy because the caller goes on to make further variants from the same bytes. Bit
    /// 5, for example, gives the mask 32, and the XOR inverts just that bit.
    /// </summary>
    private static byte[] Flip(byte[] file, int at, int bit)
    {
        byte[] copy = (byte[])file.Clone();
        copy[at] ^= (byte)(1 << bit);
        return copy;
    }

    private static byte[] Replace(byte[] file, string what, string with)
    {
        string text = Encoding.UTF8.GetString(file);
        // Without a match the text would come back unchanged and an intact file would pass as a
        // damaged one.
        Assert.Contains(what, text, StringComparison.Ordinal);
        return Encoding.UTF8.GetBytes(text.Replace(what, with, StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs eight kinds with three backup states, 24 cases in all. The kind names must match the
    /// case labels in Damages, which throws for an unknown one.
    /// </summary>
    public static TheoryData<string, string> DamageKinds()
    {
        string[] kinds = ["empty file", "header only", "cut at every line boundary", "cut in the middle of every line", "a flipped bit in every line", "a flipped bit in every header byte", "a value edited by hand", "Windows line ends"];
        var data = new TheoryData<string, string>();
        foreach (string kind in kinds)
        {
            foreach (string? backup in new[] { "good", "missing", "damaged" })
            {
                data.Add(kind, backup);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void A_damaged_store_loads_its_backup_or_starts_empty_and_always_says_so_once(string kind, string backup)
    {
        var (live, backupValues) = PlayedPair();
        byte[] backupBytes = File.ReadAllBytes(BackupPath);
        if (backup == "missing")
        {
            File.Delete(BackupPath);
        }
        else if (backup == "damaged")
        {
            // Also kept in backupBytes, so the later comparison expects the shortened backup and
            // not the good one.
            backupBytes = backupBytes[..^10];
            File.WriteAllBytes(BackupPath, backupBytes);
        }

        int cases = 0;
        foreach (var (where, bytes) in Damages(kind, live))
        {
            cases++;
            // Clears the entries of the previous variant, so that the single warning below belongs
            // to this load.
            log.ClearCaptured();
            File.WriteAllBytes(LivePath, bytes);
            var store = Open();

            string context = $"{kind}, {where}, backup {backup}";
            var warning = Assert.Single(log.Entries);
            Assert.True(warning.Level == LogLevel.Warning, context);
            string aside = Assert.Single(Directory.GetFiles(folder.Path, SettingsStore.FileName + ".corrupt-*"));
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), context);
            // The damaged file has left the live name, so its bytes are found under the set-aside
            // name instead.
            Assert.False(File.Exists(LivePath), context);
            Assert.Contains($"'{LivePath}' is damaged", warning.Message, StringComparison.Ordinal);
            Assert.Contains($"'{aside}'", warning.Message, StringComparison.Ordinal);
            if (backup == "good")
            {
                // Equal counts plus a match for each loaded key prove the two sets equal; a lookup
                // in one direction alone would miss lost keys.
                Assert.True(backupValues.Count == store.Count && Snapshot(store).All(p => backupValues[p.Key] == p.Value), context);
                Assert.Contains($"the backup '{BackupPath}' of ", warning.Message, StringComparison.Ordinal);
            }
            else
            {
                Assert.True(store.Count == 0, context);
                Assert.Contains(backup == "missing" ? "there is no backup" : "could not be used either", warning.Message, StringComparison.Ordinal);
            }

            // Loading leaves the backup as it was.
            Assert.Equal(backup != "missing", File.Exists(BackupPath));
            if (backup != "missing")
            {
                Assert.True(backupBytes.AsSpan().SequenceEqual(File.ReadAllBytes(BackupPath)), context);
            }

            // Otherwise the next variant would find two set-aside files and fail the check for a
            // single one.
            File.Delete(aside);
        }

        // A kind that yielded no variants would otherwise pass without having tested anything.
        Assert.True(cases > 0);
    }

    [Fact]
    public void After_a_backup_was_loaded_the_next_saves_keep_it_until_a_new_good_file_can_take_its_place()
    {
        var (live, backupValues) = PlayedPair();
        byte[] backupBytes = File.ReadAllBytes(BackupPath);
        // Losing just the final line end is enough to count as damage.
        File.WriteAllBytes(LivePath, live[..^1]);
        var store = Open();
        store.SetInt("after", 1);

        // Loading moved the damaged file away, so this save finds no live file to turn into a
        // backup and the old backup stays.
        Assert.True(store.Save());
        Assert.Equal(backupBytes, File.ReadAllBytes(BackupPath));
        byte[] first = File.ReadAllBytes(LivePath);
        // Now a good live file exists, and it becomes the backup byte for byte.
        Assert.True(store.Save());
        Assert.Equal(first, File.ReadAllBytes(BackupPath));

        var again = Open();
        // The backup's keys plus "after": what was recovered and what was added later both
        // survive.
        Assert.Equal(backupValues.Count + 1, again.Count);
        Assert.Equal(1, again.GetInt("after"));
        // The one entry is the warning from the first load; the saves and the second load add
        // none.
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_file_of_the_old_format_loads_without_a_word_and_becomes_the_backup_of_the_first_save()
    {
        byte[] old = PlayedStore.OldFormatBytes();
        Assert.StartsWith("# Nightglass settings 1\n", Encoding.UTF8.GetString(old), StringComparison.Ordinal);
        File.WriteAllBytes(LivePath, old);

        var store = Open();
        Assert.Empty(log.Entries);
        Assert.Equal(1, store.GetInt("IsFirstRun"));
        // The number of keys in the fixture file, to be changed along with it.
        Assert.Equal(35, store.Count);
        var values = Snapshot(store);

        Assert.True(store.Save());
        // The old file is kept as it was, not converted to the new format.
        Assert.Equal(old, File.ReadAllBytes(BackupPath));
        Assert.StartsWith("# Nightglass settings 2 length ", File.ReadAllText(LivePath), StringComparison.Ordinal);
        Assert.Equal(values, Snapshot(Open()));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_store_saved_empty_reads_back_empty_and_is_not_damage()
    {
        Assert.True(Open().Save());
        // The length counts what follows the header line, here nothing, and the CRC-32 of no bytes
        // is 0. A lone header is therefore valid with length 0, while the header-only damage above
        // announces more than it has.
        Assert.Equal("# Nightglass settings 2 length 0 crc32 00000000\n", File.ReadAllText(LivePath));
        Assert.Equal(0, Open().Count);
        Assert.Empty(log.Entries);
    }
}
