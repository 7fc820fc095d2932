using System.Diagnostics;

namespace Nightglass.Desktop.Tests.Support;

/// <summary>Taps in the program's window with xdotool, holding the button long enough for a frame to see it.</summary>
public static class Pointer
{
    public static void TapWindow(string display, int x, int y)
    {
        XdoTool(display, "search", "--sync", "--name", "^Nightglass$", "mousemove", "--window", "%1", $"{x}", $"{y}");
        Thread.Sleep(200);
        XdoTool(display, "mousedown", "1");
        Thread.Sleep(100);
        XdoTool(display, "mouseup", "1");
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
