using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Storage;
using Xunit.Abstractions;

namespace Nightglass.Engine.Tests.Storage;

/// <summary>
/// A settings file that cannot be read is not damage: it is left exactly as it is, the game runs with empty settings
/// and refuses to save (saying so once), and nothing is moved aside or written beside it.
/// </summary>
public sealed class SettingsReadErrorTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ITestOutputHelper output;

    public SettingsReadErrorTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        if (File.Exists(LivePath))
        {
            File.SetUnixFileMode(LivePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        folder.Dispose();
    }

    private string LivePath => folder.File(SettingsStore.FileName);

    [Fact]
    public void A_folder_in_place_of_the_file_is_a_read_error_the_store_runs_without_saving_and_replaces_nothing()
    {
        Directory.CreateDirectory(Path.Combine(LivePath, "inside"));
        var log = new Log { Capture = true };

        var store = SettingsStore.InFolder(folder.Path, log);
        Assert.Equal(0, store.Count);
        Assert.False(store.CanSave);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{LivePath}' could not be read", warning.Message, StringComparison.Ordinal);
        Assert.Contains("left as it is", warning.Message, StringComparison.Ordinal);

        store.SetInt("progress", 1);
        Assert.False(store.Save());
        Assert.False(store.Save());
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("nothing is saved", error.Message, StringComparison.Ordinal);

        Assert.True(Directory.Exists(Path.Combine(LivePath, "inside")));
        Assert.Equal([SettingsStore.FileName], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_file_without_read_permission_is_a_read_error_the_store_runs_without_saving_and_replaces_nothing()
    {
        // A store and its backup, then the live file made unreadable; the folder stays writable for anyone, so only
        // the store's own refusal keeps a save from replacing the file.
        var store = SettingsStore.InFolder(folder.Path);
        store.SetInt("progress", 7);
        Assert.True(store.Save());
        Assert.True(store.Save());
        byte[] bytes = File.ReadAllBytes(LivePath);
        byte[] backup = File.ReadAllBytes(LivePath + SettingsStore.BackupSuffix);
        File.SetUnixFileMode(LivePath, UnixFileMode.None);
        File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_111_111);

        var tries = new List<string>();
        ChildRun.Result? run = null;
        if (!Environment.IsPrivilegedProcess)
        {
            run = ChildRun.TryRun(ChildProcess.Describe("unreadable", folder.Path), "as this user", tries, output);
        }
        else if (OperatingSystem.IsLinux())
        {
            // Root reads any file; in a user namespace of its own without a mapping it is "nobody" to this file.
            run = ChildRun.TryRun(ChildProcess.Describe("unreadable", folder.Path, "unshare", "--user"), "unshare --user", tries, output);
        }
        else
        {
            tries.Add("the tests run as root, where a file's permissions do not stop a read, and this is not Linux");
        }

        Assert.True(run != null, "NOT TESTED: the store could not be opened by a user without read permission. " + string.Join("; ", tries));
        var results = run.Values;
        Assert.Equal("0", results["count"]);
        Assert.Equal("False", results["can-save"]);
        Assert.Equal("1", results["warnings"]);
        Assert.Contains($"'{LivePath}' could not be read", results["warning"], StringComparison.Ordinal);
        Assert.Contains("denied", results["warning"], StringComparison.Ordinal);
        Assert.Equal("False", results["save"]);
        Assert.Equal("False", results["save-again"]);
        Assert.Equal("1", results["errors"]);
        Assert.Contains("nothing is saved", results["error"], StringComparison.Ordinal);

        File.SetUnixFileMode(LivePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(bytes, File.ReadAllBytes(LivePath));
        Assert.Equal(backup, File.ReadAllBytes(LivePath + SettingsStore.BackupSuffix));
        Assert.Equal([SettingsStore.FileName, SettingsStore.FileName + SettingsStore.BackupSuffix], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
    }
}
