using System.Diagnostics;

namespace Nightglass.Desktop.Tests.Support;

/// <summary>
/// Taps and keys in the program's window with xdotool. The program runs with --report-input, so each press is
/// released only once the program has read it: a press and a release that reached it in one frame would be lost.
/// </summary>
public static class Pointer
{
    public static void TapWindow(ProgramRunner run, string display, int x, int y)
    {
        int downs = run.CountOutput("Input: pointer down");
        int ups = run.CountOutput("Input: pointer up");
        XdoTool(display, "search", "--sync", "--name", "^Nightglass$", "mousemove", "--window", "%1", $"{x}", $"{y}");
        XdoTool(display, "mousedown", "1");
        run.WaitFor(() => run.CountOutput("Input: pointer down") > downs, $"the press at {x},{y} to be read");
        XdoTool(display, "mouseup", "1");
        run.WaitFor(() => run.CountOutput("Input: pointer up") > ups, $"the release at {x},{y} to be read");
    }

    /// <summary>Presses a key (an X key name) and lets it go once the program has read it under its own name.</summary>
    public static void PressKey(ProgramRunner run, string display, string key, string readAs)
    {
        int seen = run.CountOutput($"Input: key {readAs}");
        XdoTool(display, "keydown", key);
        run.WaitFor(() => run.CountOutput($"Input: key {readAs}") > seen, $"the key {key} to be read");
        XdoTool(display, "keyup", key);
    }

    /// <summary>Runs xdotool on the display and fails the test when it fails or hangs.</summary>
    public static void XdoTool(string display, params string[] args)
    {
        string exe = XDisplay.FindOnPath("xdotool") ?? throw new InvalidOperationException("xdotool is not installed, so the tap cannot be sent (install the 'xdotool' package)");
        var info = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        if (!p.WaitForExit(10000))
        {
            p.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} hung");
        }

        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
    }
}
