using Xunit.Abstractions;

namespace Nightglass.Engine.Tests.Storage;

/// <summary>
/// Saves on a real full file system and a real read-only one: a 256 KiB tmpfs that the child process mounts in a
/// mount namespace of its own (unshare), or, failing that, directly when the tests run as root. Where neither is
/// possible the test fails and says so; it never passes without having tried the saves.
/// </summary>
public sealed class SettingsFullDiskTests
{
    private readonly ITestOutputHelper output;

    public SettingsFullDiskTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_save_on_a_full_or_read_only_file_system_fails_keeps_the_old_file_and_logs_once_per_failure_run()
    {
        using var temp = new TempFolder();
        string mountPoint = Path.Combine(temp.Path, "fs");
        var results = ChildRun.OnSmallFileSystem("fullfs", mountPoint, output).Values;
        string path = Path.Combine(mountPoint, "settings.txt");

        Assert.Equal("True", results["initial-save"]);
        Assert.True(long.Parse(results["filled"], System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.Equal("False", results["full-save"]);
        Assert.Equal("True", results["old-intact"]);
        Assert.Equal("1", results["errors-after-first"]);
        Assert.Contains(path, results["error-message"], StringComparison.Ordinal);
        Assert.Contains("No space left on device", results["error-message"], StringComparison.Ordinal);
        Assert.Equal("False", results["full-save-again"]);
        Assert.Equal("1", results["errors-after-second"]);
        Assert.Equal("False", results["temp-left"]);
        Assert.Equal("1", results["reload-gen"]);

        Assert.Equal("True", results["save-after-space"]);
        Assert.Equal("2", results["reload-gen-after"]);
        Assert.Equal("False", results["refull-save"]);
        Assert.Equal("2", results["errors-after-refail"]);

        Assert.Equal("True", results["save-before-readonly"]);
        Assert.False(results.ContainsKey("remount-failed"), "the tmpfs could not be made read-only: " + results.GetValueOrDefault("remount-failed"));
        Assert.Equal("False", results["readonly-save"]);
        Assert.Equal("True", results["readonly-intact"]);
        Assert.Equal("3", results["errors-after-readonly"]);
        Assert.Contains("Read-only file system", results["readonly-message"], StringComparison.Ordinal);
    }
}
