/*
 * Launches the built dll under dotnet as a child process and lets a test follow it through its
 * merged stdout and stderr. Start connects both streams to Append, which fills one locked buffer
 * that Output and CountOutput read. A test then polls with WaitFor, may send a Signal, and calls
 * WaitForExit before reading ExitCode; Run does start, wait and collect in one call. Dispose kills
 * a program that is still running, so a runner belongs in a using.
 */
using System.Diagnostics;
using System.Text;

namespace Nightglass.Desktop.Tests.Support;

/// <summary>Starts the built program (src/Desktop's own output, so it runs exactly as `dotnet run` would) and collects its output.</summary>
public sealed class ProgramRunner : IDisposable
{
    private readonly Process process;
    /// <summary>
    /// Filled by the stream callbacks on other threads while the test reads it, so each access
    /// locks this object.
    /// </summary>
    private readonly StringBuilder output = new();

    private ProgramRunner(Process process) => this.process = process;

    public static string RepoRoot { get; } = FindRepoRoot();

    public static string ProgramDll
    {
        get
        {
            // The test's own output path picks the configuration: a Release folder in it selects
            // Release, anything else Debug. Tests and program must therefore be built alike.
            string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
            string dll = Path.Combine(RepoRoot, "src", "Desktop", "bin", config, "net10.0", "Nightglass.dll");
            return File.Exists(dll) ? dll : throw new InvalidOperationException($"The program is not built: {dll}");
        }
    }

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public int ProcessId => process.Id;

    /// <summary>How many lines of the output so far contain the fragment.</summary>
    public int CountOutput(string fragment)
    {
        lock (output)
        {
            int n = 0;
            string text = output.ToString();
            // The search resumes after each match, so a fragment twice on one line counts twice.
            // The fragment must not be empty, or the position would never advance.
            for (int i = text.IndexOf(fragment, StringComparison.Ordinal); i >= 0; i = text.IndexOf(fragment, i + fragment.Length, StringComparison.Ordinal))
            {
                n++;
            }

            return n;
        }
    }

    public bool HasExited => process.HasExited;

    /// <summary>Waits up to 30 s for the condition; fails the test with the program's output when it ends or times out first.</summary>
    public void WaitFor(Func<bool> condition, string what)
    {
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(30))
        {
            // Tested before HasExited, so a condition already met still passes when the program
            // has ended.
            if (condition())
            {
                return;
            }

            if (HasExited)
            {
                Assert.Fail($"The program ended (exit {ExitCode}) before {what}:\n{Output}");
            }

            Thread.Sleep(50);
        }

        Assert.Fail($"Timed out waiting for {what}:\n{Output}");
    }

    /// <summary>
    /// Throws while the program is still running; wait for the exit first.
    /// </summary>
    public int ExitCode => process.ExitCode;

    public static ProgramRunner Start(IEnumerable<string> args, string? display, IDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = RepoRoot,
        };
        info.ArgumentList.Add(ProgramDll);
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["LP_NUM_THREADS"] = "4";
        // The child inherits the test process's environment, so running without a display means
        // removing DISPLAY, not just leaving it unset here.
        if (display == null)
        {
            info.Environment.Remove("DISPLAY");
        }
        else
        {
            info.Environment["DISPLAY"] = display;
        }

        // Applied last, so the caller's entries override both DISPLAY and LP_NUM_THREADS.
        if (environment != null)
        {
            foreach (var kv in environment)
            {
                info.Environment[kv.Key] = kv.Value;
            }
        }

        var p = Process.Start(info) ?? throw new InvalidOperationException("could not start the program");
        var runner = new ProgramRunner(p);
        // Both handlers are attached before reading begins, so no line is lost. Both pipes must be
        // drained, or the program would block once one filled up.
        p.OutputDataReceived += (_, e) => runner.Append(e.Data);
        p.ErrorDataReceived += (_, e) => runner.Append(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return runner;
    }

    /// <summary>Runs to the end; fails the test if it takes longer than the timeout.</summary>
    public static (int ExitCode, string Output) Run(IEnumerable<string> args, string? display, TimeSpan? timeout = null, IDictionary<string, string?>? environment = null)
    {
        using var r = Start(args, display, environment);
        r.WaitForExit(timeout ?? TimeSpan.FromSeconds(60));
        return (r.ExitCode, r.Output);
    }

    public void WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not end within {timeout.TotalSeconds} s. Output:\n{Output}");
        }

        // The timed wait can return before the last lines have arrived; this overload also waits
        // for both redirected streams to end, so Output is complete afterwards.
        process.WaitForExit();
    }

    /// <summary>
    /// Lets the program shut down by itself, unlike Process.Kill: the sound tests send 15 (SIGTERM)
    /// and expect exit code 0. The result is dropped, so a failed signal shows only in the later
    /// wait.
    /// </summary>
    public void Signal(int signal) => _ = Kill(process.Id, signal);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    private void Append(string? line)
    {
        // Null marks the end of a stream; a blank line arrives as an empty string and is kept.
        if (line == null)
        {
            return;
        }

        lock (output)
        {
            output.AppendLine(line);
        }
    }

    private static string FindRepoRoot()
    {
        // Climbs from the test binaries, not the current directory, so the tests can be started
        // from anywhere as long as their output lies inside the repository.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Nightglass.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Nightglass.slnx not found above the test folder");
    }

    public void Dispose()
    {
        // Disposing a Process only releases the handle. The program is killed and waited for
        // first, so it no longer writes to a test's temporary folder when that is deleted.
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }
}
