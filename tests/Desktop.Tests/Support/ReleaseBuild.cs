using System.Diagnostics;

namespace Nightglass.Desktop.Tests.Support;

/// <summary>
/// The linux-x64 release build, made once per test run with tools/publish.sh into a temporary folder, or the one
/// NIGHTGLASS_RELEASE_DIR names (relative to the repository; CI makes it in a step of its own and hands it over). Building takes a while, so a
/// failed build is kept as the reason every test of it fails, not tried again.
/// </summary>
public sealed class ReleaseBuild : IDisposable
{
    public const string DirVariable = "NIGHTGLASS_RELEASE_DIR";
    public const string SkipVariable = "NIGHTGLASS_SKIP_RELEASE_TESTS";

    private readonly string? made;
    private readonly string? problem;

    public ReleaseBuild()
    {
        if (Environment.GetEnvironmentVariable(SkipVariable) == "1" || Environment.GetEnvironmentVariable(XDisplay.SkipVariable) == "1")
        {
            problem = "the release tests are skipped";
            return;
        }

        string? given = Environment.GetEnvironmentVariable(DirVariable);
        if (!string.IsNullOrEmpty(given))
        {
            Folder = Path.GetFullPath(given, ProgramRunner.RepoRoot);
            problem = File.Exists(Path.Combine(Folder, "Nightglass")) ? null : $"{DirVariable}={given} holds no Nightglass executable";
            return;
        }

        made = Directory.CreateTempSubdirectory("ng-release").FullName;
        Folder = Path.Combine(made, "nightglass");
        var info = new ProcessStartInfo(Path.Combine(ProgramRunner.RepoRoot, "tools", "publish.sh"))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in new[] { "-o", Folder, "linux-x64" })
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            p.Kill(entireProcessTree: true);
            problem = "tools/publish.sh did not finish within 5 minutes";
            return;
        }

        problem = p.ExitCode == 0 ? null : $"tools/publish.sh failed (exit {p.ExitCode}):\n{stdout.Result}\n{stderr.Result}";
    }

    /// <summary>The build's folder: the executable, its native libraries and content/.</summary>
    public string Folder { get; } = string.Empty;

    public string Executable => Path.Combine(Folder, "Nightglass");

    /// <summary>The build's folder, failing the test with the reason when there is no build.</summary>
    public string Require() => problem == null ? Folder : throw new InvalidOperationException(problem);

    public void Dispose()
    {
        if (made != null)
        {
            Directory.Delete(made, true);
        }
    }
}
