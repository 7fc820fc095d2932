/*
 * Runs the publish and install scripts with arguments they must refuse, then checks the exit code,
 * the message and what is left on disk. Run starts a script as a child process and returns its
 * code with both output streams joined. Each test has its own temp folder, which serves as output
 * folder, prefix or supposed build.
 */
using System.Diagnostics;
using Nightglass.Desktop.Tests.Support;

namespace Nightglass.Desktop.Tests;

/// <summary>The release scripts refuse, before building or copying anything, what would make them clear or name the wrong folder.</summary>
public sealed class PublishScriptTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ng-publish").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Publish_refuses_to_empty_a_folder_that_holds_no_earlier_build_and_a_runtime_id_that_is_not_one()
    {
        // The file makes the output folder non-empty without making it look like a build, and
        // reading it back shows that nothing was emptied.
        string keep = Path.Combine(dir, "keep.txt");
        File.WriteAllText(keep, "mine");

        (int code, string output) = Run("tools/publish.sh", ["-o", dir, "linux-x64"]);
        Assert.Equal(2, code);
        Assert.Contains("refusing to empty it", output, StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(keep));

        (int bad, string badOutput) = Run("tools/publish.sh", ["linux-x64;rm"]);
        // ArgumentList hands over "linux-x64;rm" as one argument, so no shell splits it at the
        // semicolon.
        Assert.Equal(2, bad);
        Assert.Contains("is not a runtime id", badOutput, StringComparison.Ordinal);
    }

    /// <summary>
    /// The --from folder is no release build either, which alone would give exit code 1; the 2
    /// shows that the prefix is judged first.
    /// </summary>
    [Theory]
    [InlineData("with\"quote")]
    [InlineData("with$dollar")]
    [InlineData("with%percent")]
    public void Install_refuses_a_prefix_a_menu_entry_could_not_name(string name)
    {
        (int code, string output) = Run("packaging/install.sh", ["--prefix", Path.Combine(dir, name), "--from", dir]);
        Assert.Equal(2, code);
        Assert.Contains("a menu entry cannot name", output, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(dir, name)), "the prefix was made");
    }

    [Fact]
    public void Install_refuses_a_folder_that_is_not_a_release_build()
    {
        (int code, string output) = Run("packaging/install.sh", ["--prefix", Path.Combine(dir, "prefix"), "--from", dir]);
        Assert.Equal(1, code);
        Assert.Contains("is not a Linux release build", output, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(dir, "prefix", "lib", "nightglass")), "something was installed");
    }

    private static (int Code, string Output) Run(string script, string[] args)
    {
        var info = new ProcessStartInfo(Path.Combine(ProgramRunner.RepoRoot, script))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        // Both streams are read while the script runs. If one were left unread, its pipe could
        // fill and block the script until the wait below times out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(30)), $"{script} did not end");
        // Standard error follows all of standard output, so the text does not show the order in
        // which lines were printed.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
