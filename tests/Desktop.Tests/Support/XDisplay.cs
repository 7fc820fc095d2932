using System.Diagnostics;

namespace Nightglass.Desktop.Tests.Support;

/// <summary>
/// The X display for window tests: the session's own when DISPLAY is set, otherwise an Xvfb started here on a
/// free display number (with -noreset, so it does not reset between clients) and stopped afterwards.
/// </summary>
public sealed class XDisplay : IDisposable
{
    public const string SkipVariable = "NIGHTGLASS_SKIP_WINDOW_TESTS";

    private readonly Process? xvfb;

    public XDisplay()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        string? exe = FindOnPath("Xvfb");
        if (exe == null)
        {
            Problem = $"Xvfb is not installed, so the window tests cannot run (install the 'xvfb' package, or set {SkipVariable}=1 to skip them)";
            return;
        }

        for (int n = 90 + (Environment.ProcessId % 100); n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var info = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string? a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-noreset", "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(a);
            }

            var p = Process.Start(info)!;
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                Thread.Sleep(50);
            }

            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                xvfb = p;
                Name = $":{n}";
                return;
            }

            if (!p.HasExited)
            {
                p.Kill();
            }

            p.Dispose();
        }

        Problem = "Xvfb did not start on any free display number";
    }

    public string? Name { get; }

    /// <summary>Why there is no display, or null when there is one.</summary>
    public string? Problem { get; }

    /// <summary>The display's name, failing the test with a clear message when there is none.</summary>
    public string Require() => Name ?? throw new InvalidOperationException(Problem);

    public static string? FindOnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }

        xvfb?.Dispose();
    }
}
