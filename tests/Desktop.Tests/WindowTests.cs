using System.Diagnostics;
using Nightglass.Desktop.Tests.Support;
using SkiaSharp;

namespace Nightglass.Desktop.Tests;

/// <summary>The real program in a real window under X: what it draws, and a click reaching a component.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowTests : IDisposable
{
    // The showcase at 640x360: camera size 5 gives 36 px per unit, so the lantern at world (3, -1.5) has its
    // centre at (320 + 108, 180 + 54) from the top left.
    private const int LanternX = 428;
    private const int LanternY = 234;

    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-window").FullName;

    public WindowTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void The_screenshot_is_a_real_picture_with_the_known_sprites_in_their_colours()
    {
        var shot = Path.Combine(dir, "shot.png");
        var (code, output) = ProgramRunner.Run(["--size", "640x360", "--frames", "12", "--screenshot", shot, "--data-dir", dir], display.Require());

        Assert.True(code == 0, $"exit {code}\n{output}");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((640, 360), (bitmap.Width, bitmap.Height));

        var colours = new HashSet<uint>();
        for (int y = 0; y < bitmap.Height; y += 4)
        {
            for (int x = 0; x < bitmap.Width; x += 4)
            {
                colours.Add((uint)bitmap.GetPixel(x, y));
            }
        }

        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours: not a real picture");

        // The lantern's flat face is #F0B030, darkened a little by the vignette.
        AssertNear(bitmap.GetPixel(LanternX, LanternY), 0xF0, 0xB0, 0x30, 24);
        AssertNear(bitmap.GetPixel(LanternX + 12, LanternY - 12), 0xF0, 0xB0, 0x30, 24);

        // The night sky above is dark blue, the sea below darker still, and blue over red in both.
        var sky = bitmap.GetPixel(320, 150);
        Assert.True(sky.Blue > sky.Red + 40 && sky.Blue > 60, $"sky at (320,150) is {sky}");
        var sea = bitmap.GetPixel(320, 300);
        Assert.True(sea.Blue > sea.Red && sea.Blue < sky.Blue, $"sea at (320,300) is {sea}");

        // The lighthouse's lowest red stripe: the tower's centre is world x -5.6 (screen x 118), the stripe spans
        // 20 to 75 of its 520 pixels above the base at world y -3.75, so its middle is world y -3.35 (screen y 300).
        var stripe = bitmap.GetPixel(112, 300);
        Assert.True(stripe.Red > 140 && stripe.Green < 90, $"lighthouse stripe is {stripe}");
    }

    [WindowFact]
    public void A_click_sent_with_xdotool_reaches_the_tap_target_and_sigterm_quits_cleanly()
    {
        var name = display.Require();
        using var run = ProgramRunner.Start(["--size", "640x360", "--frames", "3000", "--data-dir", dir], name);
        var log = Path.Combine(dir, DataFolder.LogFileName);
        WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("First scene frame drawn", StringComparison.Ordinal), run, "the first frame of the scene");

        XdoTool(name, "search", "--sync", "--name", "^Nightglass$", "mousemove", "--window", "%1", $"{LanternX}", $"{LanternY}");
        Thread.Sleep(200);
        XdoTool(name, "mousedown", "1");
        Thread.Sleep(100);
        XdoTool(name, "mouseup", "1");
        WaitFor(() => File.ReadAllText(log).Contains("Showcase: lantern tapped (1)", StringComparison.Ordinal), run, "the tap to reach the lantern");

        run.Signal(15);
        run.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        Assert.Contains("(a stop signal); settings written", File.ReadAllText(log), StringComparison.Ordinal);
    }

    private static void AssertNear(SKColor c, int r, int g, int b, int tolerance)
    {
        bool ok = Math.Abs(c.Red - r) <= tolerance && Math.Abs(c.Green - g) <= tolerance && Math.Abs(c.Blue - b) <= tolerance;
        Assert.True(ok, $"expected about #{r:X2}{g:X2}{b:X2}, got {c}");
    }

    private static void WaitFor(Func<bool> condition, ProgramRunner run, string what)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (condition())
            {
                return;
            }

            if (run.HasExited)
            {
                Assert.Fail($"The program ended (exit {run.ExitCode}) before {what}:\n{run.Output}");
            }

            Thread.Sleep(50);
        }

        Assert.Fail($"Timed out waiting for {what}:\n{run.Output}");
    }

    private static void XdoTool(string display, params string[] args)
    {
        var exe = XDisplay.FindOnPath("xdotool") ?? throw new InvalidOperationException("xdotool is not installed, so the click test cannot run (install the 'xdotool' package)");
        var info = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args)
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
