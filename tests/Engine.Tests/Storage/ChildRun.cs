using System.ComponentModel;
using System.Diagnostics;
using Xunit.Abstractions;

namespace Nightglass.Engine.Tests.Storage;

/// <summary>
/// Runs the settings test child for a scenario that needs a real file system condition (full, read-only,
/// unreadable) and reads its "name=value" results; it tells which ways of running it failed, and why.
/// </summary>
public static class ChildRun
{
    /// <summary>What a child that ran to the end (exit code 0) printed.</summary>
    public sealed record Result(Dictionary<string, string> Values, string Stderr);

    /// <summary>
    /// Runs a mode that mounts a small tmpfs on <paramref name="mountPoint"/>: in a mount namespace of its own
    /// (unshare), or directly as root. Fails the test with "NOT TESTED" when neither is possible.
    /// </summary>
    public static Result OnSmallFileSystem(string mode, string mountPoint, ITestOutputHelper output)
    {
        var tries = new List<string>();
        if (OperatingSystem.IsLinux())
        {
            if (TryRun(ChildProcess.Describe(mode, mountPoint, "unshare", "--user", "--map-root-user", "--mount"), "unshare", tries, output) is { } inNamespace)
            {
                return inNamespace;
            }

            if (Environment.IsPrivilegedProcess)
            {
                try
                {
                    if (TryRun(ChildProcess.Describe(mode, mountPoint), "mount as root", tries, output) is { } asRoot)
                    {
                        return asRoot;
                    }
                }
                finally
                {
                    // The child unmounts when it ends normally; this covers a crash.
                    using var umount = Process.Start(new ProcessStartInfo("umount", ["-l", mountPoint]) { RedirectStandardError = true, UseShellExecute = false });
                    umount?.WaitForExit();
                }
            }
            else
            {
                tries.Add("mount as root: the tests do not run as root");
            }
        }
        else
        {
            tries.Add("this is not Linux (tmpfs and mount namespaces)");
        }

        Assert.Fail($"NOT TESTED: no small full file system could be made on this machine, so the '{mode}' scenario was not tried. " + string.Join("; ", tries));
        return null!;
    }

    /// <summary>Null, with the reason added to <paramref name="tries"/>, when the child could not start or did not end with 0.</summary>
    public static Result? TryRun(ProcessStartInfo info, string how, List<string> tries, ITestOutputHelper output)
    {
        Process? child;
        try
        {
            child = Process.Start(info);
        }
        catch (Win32Exception e)
        {
            tries.Add($"{how}: {e.Message}");
            return null;
        }

        using (child)
        {
            var stderr = child!.StandardError.ReadToEndAsync();
            string stdout = child.StandardOutput.ReadToEnd();
            if (!child.WaitForExit(60_000))
            {
                child.Kill();
                tries.Add($"{how}: the child did not finish");
                return null;
            }

            output.WriteLine($"[{how}] exit {child.ExitCode}\n{stdout}{stderr.Result}");
            if (child.ExitCode != 0)
            {
                tries.Add($"{how}: exit code {child.ExitCode}: {(stdout + stderr.Result).Trim()}");
                return null;
            }

            var values = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Where(l => !l.StartsWith("log ", StringComparison.Ordinal) && l.Contains('=', StringComparison.Ordinal))
                .Select(l => l.Split('=', 2))
                .ToDictionary(p => p[0], p => p[1]);
            return new Result(values, stderr.Result);
        }
    }
}
