/*
 * Exercises the settings store against real files in a temporary folder: a test fills a store,
 * saves it, then opens a second store on the same folder to see what reached the disk. The stores
 * opened through the shared helper report to one captured log, so the log assertions cover writer
 * and reader together. Other tests put damaged bytes, leftover files or blocking folders beside
 * the settings file before opening or saving, and then check content, file names and messages. The
 * last ones cover a host that adopts and saves the store, a store without a file, and the choice
 * of data folder.
 */
using System.Text;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Storage;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Storage;

/// <summary>
/// xunit builds a new instance for each test case, so every theory row starts with its own folder
/// and an empty log.
/// </summary>
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new() { Capture = true };

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call builds a new store from what is on disk, so a second call stands for the next
    /// start of the game. The log is not cleared between calls: messages from earlier stores stay
    /// in it.
    /// </summary>
    private SettingsStore Open() => SettingsStore.InFolder(folder.Path, log);

    private string LivePath => folder.File(SettingsStore.FileName);

    /// <summary>
    /// Each row is used both as a value and as a key, so no row may be the text "value": the second
    /// SetString would then overwrite the first. Tabs and line breaks are here because the file
    /// uses them as separators, backslashes because they start an escape. Lone surrogates have no
    /// UTF-8 form and would come back as U+FFFD if they were written without an escape.
    /// </summary>
    public static TheoryData<string> AwkwardStrings => new()
    {
        string.Empty,
        "plain",
        new string('x', 200_000),
        "🦊🌊 emoji and 日本語",
        "nul\0inside",
        "\0",
        "line\nbreak\r\nwindows\rcr",
        "quote\" 'single' `back`",
        "tab\tand\\backslash\\n literal",
        "\\u0041 is no escape, \\0 neither",
        "lone \uD800 high",
        "lone \uDC00 low",
        "\uD83E",
        "\uFEFF starts with a byte order mark",
        "separators\u2028\u2029\u0085",
        "# looks like a comment",
        "   spaces   ",
        "int\t1",
        "\u007F\u0001\u001F\u001B[31m",
        "İıIi ß é",
    };

    [Theory]
    [MemberData(nameof(AwkwardStrings))]
    public void Any_string_round_trips_exactly_as_key_and_as_value(string text)
    {
        var store = Open();
        store.SetString("value", text);
        store.SetString(text, "as key");
        Assert.True(store.Save());

        var loaded = Open();
        Assert.Equal(text, loaded.GetString("value", "<missing>"));
        Assert.True(loaded.HasKey(text));
        Assert.Equal("as key", loaded.GetString(text, "<missing>"));
        // The log is shared, so this also covers the first Open, which found no file: a missing
        // file is not worth a message.
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("de-DE", "tr-TR")]
    [InlineData("tr-TR", "de-DE")]
    [InlineData("sv-SE", "fa-IR")]
    [InlineData("ar-SA", "de-DE")]
    public void Values_round_trip_when_written_and_read_under_different_cultures(string writeCulture, string readCulture)
    {
        // Negative numbers matter because some cultures format the minus sign differently; the two
        // extremes check that the whole int range survives.
        int[] numbers = [int.MinValue, -1_234_567, -1, 0, 1, 1_234_567, int.MaxValue];
        byte[] invariantBytes;
        using (new CultureScope("en-US"))
        {
            WriteCultureSample(Open(), numbers);
            invariantBytes = File.ReadAllBytes(LivePath);
        }

        using (new CultureScope(writeCulture))
        {
            WriteCultureSample(Open(), numbers);
        }

        // Comparing bytes rather than values catches a culture that leaks into number format or
        // key order even when the same culture could read its own output back.
        Assert.Equal(invariantBytes, File.ReadAllBytes(LivePath));
        using (new CultureScope(readCulture))
        {
            var loaded = Open();
            for (int i = 0; i < numbers.Length; i++)
            {
                Assert.Equal(numbers[i], loaded.GetInt($"n{i}", 42));
            }

            // Turkish casing must not fold "I" and "ı" or make "TITLE" the key "title".
            Assert.Equal("upper", loaded.GetString("TITLE"));
            Assert.Equal("lower", loaded.GetString("title"));
            Assert.Equal("dotless", loaded.GetString("ı"));
            // Only "TITLE" and "title" were written, so a hit here would mean that keys are
            // compared without regard to case.
            Assert.False(loaded.HasKey("Title"));
            Assert.Equal("1,5 and 1.5", loaded.GetString("decimal"));
        }
    }

    /// <summary>
    /// Save is called here so that both setting and writing happen under the culture the caller has
    /// put in force. The numbers get the keys n0 to n6, which the reading side rebuilds from the
    /// same array.
    /// </summary>
    private static void WriteCultureSample(SettingsStore store, int[] numbers)
    {
        for (int i = 0; i < numbers.Length; i++)
        {
            store.SetInt($"n{i}", numbers[i]);
        }

        store.SetString("TITLE", "upper");
        store.SetString("title", "lower");
        store.SetString("ı", "dotless");
        store.SetString("decimal", "1,5 and 1.5");
        Assert.True(store.Save());
    }

    /// <summary>
    /// A value is never converted between types: the int 7 read as a string gives "fallback", and
    /// the string "7" read as an int gives -5. The defaults differ from the stored values so that a
    /// default cannot pass for a hit. For "changed" the last set decides the type as well as the
    /// value.
    /// </summary>
    [Fact]
    public void Ints_and_strings_keep_their_type_on_disk_and_a_read_of_the_other_type_gives_the_default()
    {
        var store = Open();
        store.SetInt("number", 7);
        store.SetString("text", "7");
        store.SetInt("changed", 1);
        store.SetString("changed", "now a string");
        Assert.True(store.Save());

        var loaded = Open();
        Assert.Equal(7, loaded.GetInt("number"));
        Assert.Equal("fallback", loaded.GetString("number", "fallback"));
        Assert.Equal("7", loaded.GetString("text"));
        Assert.Equal(-5, loaded.GetInt("text", -5));
        Assert.Equal("now a string", loaded.GetString("changed"));
        Assert.Equal(3, loaded.GetInt("changed", 3));
        Assert.Equal(-1, loaded.GetInt("absent", -1));
        Assert.Equal("en", loaded.GetString("absent", "en"));
        // Without a default argument, an absent key gives 0 or the empty string.
        Assert.Equal(0, loaded.GetInt("absent"));
        Assert.Equal(string.Empty, loaded.GetString("absent"));
    }

    [Fact]
    public void Values_reach_disk_only_on_save_and_deletions_are_saved_too()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "three");
        Assert.False(File.Exists(LivePath));
        Assert.True(store.Save());

        store.SetInt("unsaved", 9);
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        // Opened between the changes and the save, so it must still see the first saved state: "a"
        // present, "unsaved" absent.
        var before = Open();
        Assert.True(before.HasKey("a"));
        Assert.False(before.HasKey("unsaved"));

        Assert.True(store.Save());
        var after = Open();
        Assert.False(after.HasKey("a"));
        Assert.Equal(9, after.GetInt("unsaved"));
        // Three keys were saved at first; "a" went and "unsaved" came, which leaves b, c and
        // unsaved.
        Assert.Equal(3, after.Count);

        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.True(store.Save());
        // The backup still holds the three earlier keys, so a count of 0 shows that a saved empty
        // store is taken as valid and not as damage to recover from.
        Assert.Equal(0, Open().Count);
    }

    /// <summary>
    /// Pins the exact format, so any change to it fails here. The length counts the bytes after the
    /// header line, final newline included: 23 + 17 + 21 + 12 = 73. The keys were set in another
    /// order than they appear in, and the line break and tab inside "multi" are written as
    /// two-character escapes to keep one entry on one line.
    /// </summary>
    [Fact]
    public void The_file_is_readable_text_in_key_order()
    {
        var store = Open();
        store.SetInt("music", 1);
        store.SetString("locale", "en");
        store.SetString("multi", "a\nb\tc");
        store.SetInt("LastLoadedScene", -1);
        Assert.True(store.Save());
        Assert.Equal(
            "# Nightglass settings 2 length 73 crc32 574879de\nint\tLastLoadedScene\t-1\nstring\tlocale\ten\nstring\tmulti\ta\\nb\\tc\nint\tmusic\t1\n",
            File.ReadAllText(LivePath));
    }

    [Fact]
    public void A_hand_edited_file_with_comments_blank_lines_crlf_and_a_byte_order_mark_is_read()
    {
        // A version 1 header carries no length or checksum, which is what lets a file be edited by
        // hand. The last line has no line break and must still count. The default for "music" is
        // 1, so the 0 can only come from the file.
        File.WriteAllText(LivePath, "\uFEFF# Nightglass settings 1\r\n# my note\r\n\r\nint\tmusic\t0\r\nstring\tlocale\tde");
        var store = Open();
        Assert.Equal(0, store.GetInt("music", 1));
        Assert.Equal("de", store.GetString("locale"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_save_replaces_the_file_by_rename_and_never_writes_the_live_file_in_place()
    {
        var store = Open();
        store.SetString("v", "old");
        Assert.True(store.Save());
        byte[] oldBytes = File.ReadAllBytes(LivePath);

        // A handle opened on the old file keeps seeing the old file only if the new one came in by rename.
        using var held = new FileStream(LivePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        store.SetString("v", "new value, longer than the old one");
        Assert.True(store.Save());

        // The buffer is larger than the old file, so extra bytes from a longer new one would show
        // up in the comparison instead of being cut off.
        byte[] seen = new byte[oldBytes.Length + 100];
        int n = held.Read(seen);
        Assert.Equal(oldBytes, seen[..n]);
        Assert.Equal("new value, longer than the old one", Open().GetString("v"));
        // Also shows that the temporary file is gone after a save; the backup beside the live file
        // holds what the previous save wrote.
        Assert.Equal([SettingsStore.FileName, SettingsStore.FileName + ".bak"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
        Assert.Equal(oldBytes, File.ReadAllBytes(LivePath + ".bak"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_replaced_whole_by_the_next_save()
    {
        // Far longer than the new content, so a save that wrote over it without truncating would
        // leave a tail of '#' behind. The new entry line is 15 bytes, as its header says.
        File.WriteAllText(LivePath + ".tmp", new string('#', 100_000));
        var store = Open();
        store.SetString("v", "small");
        Assert.True(store.Save());
        Assert.Equal("# Nightglass settings 2 length 15 crc32 39217a96\nstring\tv\tsmall\n", File.ReadAllText(LivePath));
        Assert.False(File.Exists(LivePath + ".tmp"));
    }

    [Fact]
    public void A_failed_save_keeps_the_old_file_is_logged_once_per_run_of_failures_and_the_next_save_may_succeed()
    {
        var store = Open();
        store.SetString("v", "old");
        Assert.True(store.Save());
        byte[] oldBytes = File.ReadAllBytes(LivePath);

        // A folder where the temporary file must go makes the write fail for real, even for root.
        var blocker = Directory.CreateDirectory(LivePath + ".tmp");
        store.SetString("v", "new");
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Equal(oldBytes, File.ReadAllBytes(LivePath));
        // Two saves failed but only the first is reported; the successful save before them logged
        // nothing.
        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(LivePath, error.Message, StringComparison.Ordinal);
        Assert.Contains("could not be saved", error.Message, StringComparison.Ordinal);

        // With the folder gone the same store can save again: a failure does not lose the unsaved
        // value. The success after a failure is logged as Info and ends the run, so the next
        // failure below is reported as a second error.
        blocker.Delete();
        Assert.True(store.Save());
        Assert.Equal("new", Open().GetString("v"));
        Assert.True(log.Contains(LogLevel.Info, "saved"));

        Directory.CreateDirectory(LivePath + ".tmp");
        Assert.False(store.Save());
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    /// <summary>
    /// The first rows break the header, the later ones a single line. The latter use version 1,
    /// which has no checksum, so it must be the line itself that gets them rejected. 2147483648 is
    /// int.MaxValue + 1. A zero-byte file counts as damage too, not as an empty store.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "no header", Utf8("int\ta\t1\n") },
        { "another format version", Utf8("# Nightglass settings 3\nint\ta\t1\n") },
        { "a checked header without its checksum", Utf8("# Nightglass settings 2\nint\ta\t1\n") },
        { "not UTF-8", [.. Utf8("# Nightglass settings 1\nstring\ta\t"), 0xFF, 0xFE, (byte)'\n'] },
        { "unknown type", Utf8("# Nightglass settings 1\nfloat\ta\t1.5\n") },
        { "int with a decimal comma", Utf8("# Nightglass settings 1\nint\ta\t1,5\n") },
        { "int out of range", Utf8("# Nightglass settings 1\nint\ta\t2147483648\n") },
        { "missing value", Utf8("# Nightglass settings 1\nint\ta\n") },
        { "extra field", Utf8("# Nightglass settings 1\nint\ta\t1\t2\n") },
        { "unknown escape", Utf8("# Nightglass settings 1\nstring\ta\tx\\q\n") },
        { "backslash at the end", Utf8("# Nightglass settings 1\nstring\ta\tx\\\n") },
        { "short unicode escape", Utf8("# Nightglass settings 1\nstring\ta\t\\u12\n") },
        { "good lines then a bad one", Utf8("# Nightglass settings 1\nint\tgood\t1\nint\tbad\tx\n") },
        { "binary", [0x00, 0x13, 0x37, 0xFF, 0x80, 0x0A, 0x00] },
    };

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_without_a_backup_is_moved_aside_reported_with_both_paths_and_the_store_starts_empty(string what, byte[] bytes)
    {
        File.WriteAllBytes(LivePath, bytes);
        var store = Open();

        // For the row with a good line before the bad one, this shows that nothing is kept from a
        // file that fails part of the way.
        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(LivePath), what);
        string aside = Assert.Single(Directory.GetFiles(folder.Path, SettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{LivePath}'", warning.Message, StringComparison.Ordinal);
        Assert.Contains($"'{aside}'", warning.Message, StringComparison.Ordinal);
        Assert.Contains("no backup", warning.Message, StringComparison.Ordinal);

        // Unlike a file that cannot be read, a damaged one does not stop the store from saving,
        // and the copy set aside must survive that save.
        store.SetInt("fresh", 1);
        Assert.True(store.Save());
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(1, Open().GetInt("fresh"));
    }

    /// <summary>
    /// The two opens follow each other closely, so a name made from a coarse clock alone could
    /// clash and lose the first file. The contents are sorted because the order of a folder listing
    /// is not guaranteed.
    /// </summary>
    [Fact]
    public void A_second_damaged_file_gets_a_name_of_its_own_and_the_first_one_is_kept()
    {
        File.WriteAllText(LivePath, "first broken");
        _ = Open();
        File.WriteAllText(LivePath, "second broken");
        _ = Open();
        string[] kept = Directory.GetFiles(folder.Path, SettingsStore.FileName + ".corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first broken", "second broken"], kept);
    }

    [Fact]
    public void The_host_log_receives_what_the_store_reported_before_the_host_existed_and_later_failures()
    {
        File.WriteAllText(LivePath, "broken");
        // Opened without the test's log, so the warning about the broken file is raised before
        // there is a host log to take it. The host must then pass it on, and make its own log the
        // store's log for the failure further down.
        var store = SettingsStore.InFolder(folder.Path);
        var h = new HeadlessHost(store);
        Assert.Same(h.Host.Log, store.Log);
        Assert.True(h.HasLog(LogLevel.Warning, ".corrupt-"));

        Directory.CreateDirectory(LivePath + ".tmp");
        h.Step();
        Assert.False(store.Save());
        Assert.True(h.HasLog(LogLevel.Error, LivePath));
    }

    private sealed class QuitWriter : Behaviour
    {
        /// <summary>
        /// Only sets the value and does not save, so finding it on disk proves that the host saves
        /// after this callback has run.
        /// </summary>
        protected internal override void OnApplicationQuit() => Host.Settings.SetInt("written at quit", 1);
    }

    [Fact]
    public void Quitting_writes_the_store_after_every_quit_callback()
    {
        var h = new HeadlessHost(SettingsStore.InFolder(folder.Path));
        h.CreateObject("writer").AddComponent<QuitWriter>();
        h.Step();
        Assert.True(h.Host.Quit());
        Assert.Equal(1, Open().GetInt("written at quit"));
    }

    /// <summary>
    /// A store without a folder has no path, and Save still returns true, so callers need no
    /// special case for it.
    /// </summary>
    [Fact]
    public void A_memory_store_saves_trivially_and_writes_nothing()
    {
        var store = new SettingsStore();
        store.SetInt("a", 1);
        Assert.Null(store.FilePath);
        Assert.True(store.Save());
        Assert.Equal(1, store.GetInt("a"));
    }

    /// <summary>
    /// Only an absolute XDG path is used; null, empty and relative ones fall back to .local/share
    /// under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/u", "/data/xdg/Nightglass")]
    [InlineData(null, "/home/u", "/home/u/.local/share/Nightglass")]
    [InlineData("", "/home/u", "/home/u/.local/share/Nightglass")]
    [InlineData("relative/xdg", "/home/u", "/home/u/.local/share/Nightglass")]
    public void The_data_folder_follows_the_xdg_rule(string? xdgDataHome, string home, string expected) => Assert.Equal(expected, DataFolder.ForXdg(xdgDataHome, home));

    [Fact]
    public void A_data_folder_from_the_command_line_wins_and_is_made_absolute()
    {
        // A relative folder is resolved against the current directory; null means that none was
        // given and leads to the default.
        Assert.Equal(Path.GetFullPath("some/dir"), DataFolder.Resolve("some/dir"));
        Assert.Equal(DataFolder.Default(), DataFolder.Resolve(null));
        Assert.EndsWith(DataFolder.AppFolderName, DataFolder.Default(), StringComparison.Ordinal);
    }
}
