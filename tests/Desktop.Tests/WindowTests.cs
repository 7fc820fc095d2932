using Nightglass.Desktop.Tests.Support;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Storage;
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

    // The button: 260x64 canvas pixels at the bottom right, 40 in from the corner; the 1280x720 canvas is at half
    // scale, so its centre is at (640 - 20 - 65, 360 - 20 - 16).
    private const int ButtonX = 555;
    private const int ButtonY = 324;

    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-window").FullName;

    public WindowTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void The_screenshot_is_a_real_picture_with_the_known_sprites_in_their_colours()
    {
        string shot = Path.Combine(dir, "shot.png");
        var (code, output) = ProgramRunner.Run(["--scene", ShowcaseScene.File, "--size", "640x360", "--frames", "12", "--screenshot", shot, "--data-dir", dir], display.Require());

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

        // Text: the title and the Japanese line (its glyphs come from the JP face) are drawn in near-white.
        // (At this size the CJK strokes are thin and soft, so "light" is a lower bar there.)
        Assert.True(BrightPixels(bitmap, 220, 20, 200, 30, 200) > 150, "no title text at the top");
        Assert.True(BrightPixels(bitmap, 250, 113, 150, 15, 160) > 50, "no Japanese text");
    }

    [WindowFact]
    public void Clicks_sent_with_xdotool_reach_the_tap_target_and_the_button_and_sigterm_quits_cleanly()
    {
        string name = display.Require();
        string shot = Path.Combine(dir, "ghost.png");
        using var run = ProgramRunner.Start(["--scene", ShowcaseScene.File, "--size", "640x360", "--frames", "5000", "--data-dir", dir, "--screenshot", shot, "--report-input"], name);
        string log = Path.Combine(dir, FileLogSink.DefaultFileName);
        run.WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("First scene frame drawn", StringComparison.Ordinal), "the first frame of the scene");

        // The lantern switches the ghost view on, the button (UI, in front of the world) off, the lantern on again.
        Click(run, name, LanternX, LanternY);
        run.WaitFor(() => File.ReadAllText(log).Contains("Showcase: lantern tapped (1)", StringComparison.Ordinal), "the tap to reach the lantern");
        Click(run, name, ButtonX, ButtonY);
        run.WaitFor(() => File.ReadAllText(log).Contains("Showcase: button clicked", StringComparison.Ordinal), "the click to reach the button");
        Click(run, name, LanternX, LanternY);
        run.WaitFor(() => File.ReadAllText(log).Contains("Showcase: lantern tapped (2)", StringComparison.Ordinal), "the second tap");
        Thread.Sleep(300);

        run.Signal(15);
        run.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        Assert.Contains("(a stop signal); settings written", File.ReadAllText(log), StringComparison.Ordinal);
        Assert.Equal(2, SettingsStore.InFolder(dir).GetInt(Showcase.ShowcaseLantern.TapsKey));

        // In the ghost view the gold lantern turns a cold cyan: blue and green over red.
        using var bitmap = SKBitmap.Decode(shot);
        var ghost = bitmap.GetPixel(LanternX, LanternY);
        Assert.True(ghost.Blue > ghost.Red && ghost.Green > ghost.Red, $"the lantern in the ghost view is {ghost}");
    }

    [WindowFact]
    public void Esc_reaches_the_game_without_closing_the_window_and_f11_fills_the_screen()
    {
        string name = display.Require();
        string shot = Path.Combine(dir, "full.png");
        using var run = ProgramRunner.Start(["--scene", ShowcaseScene.File, "--size", "640x360", "--frames", "5000", "--data-dir", dir, "--screenshot", shot, "--report-input"], name);
        string log = Path.Combine(dir, FileLogSink.DefaultFileName);
        run.WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("First scene frame drawn", StringComparison.Ordinal), "the first frame of the scene");

        Pointer.XdoTool(name, "search", "--sync", "--name", "^Nightglass$", "windowfocus", "--sync", "%1");
        Pointer.PressKey(run, name, "Escape", "Escape");
        run.WaitFor(() => File.ReadAllText(log).Contains("Showcase: key Escape", StringComparison.Ordinal), "Esc to reach the game");
        Pointer.PressKey(run, name, "F11", "F11");
        run.WaitFor(() => File.ReadAllText(log).Contains("Showcase: key F11", StringComparison.Ordinal), "F11");
        Thread.Sleep(500);
        Assert.False(run.HasExited, "Esc closed the window");

        // Ctrl+C (SIGINT) when it can reach the program: a test run started in the background inherits SIGINT as
        // ignored, and then only SIGTERM can stop it; the loop treats both alike.
        run.Signal(SigintReachesChildren() ? 2 : 15);
        run.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        Assert.Contains("(a stop signal); settings written", File.ReadAllText(log), StringComparison.Ordinal);

        // Borderless full screen on the 1280x720 X screen: the whole picture is drawn at that size.
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));
        AssertNear(bitmap.GetPixel(640 + 216, 360 + 108), 0xF0, 0xB0, 0x30, 24);
    }

    private static int BrightPixels(SKBitmap bitmap, int x, int y, int w, int h, int floor)
    {
        int n = 0;
        for (int j = y; j < y + h; j++)
        {
            for (int i = x; i < x + w; i++)
            {
                var c = bitmap.GetPixel(i, j);
                n += c.Red > floor && c.Green > floor && c.Blue > floor ? 1 : 0;
            }
        }

        return n;
    }

    private static void AssertNear(SKColor c, int r, int g, int b, int tolerance)
    {
        bool ok = Math.Abs(c.Red - r) <= tolerance && Math.Abs(c.Green - g) <= tolerance && Math.Abs(c.Blue - b) <= tolerance;
        Assert.True(ok, $"expected about #{r:X2}{g:X2}{b:X2}, got {c}");
    }


    [WindowFact]
    public void The_close_button_during_a_windowed_play_ends_even_a_long_wait_at_once_with_the_quit_save()
    {
        string name = display.Require();
        string play = Path.Combine(dir, "long.play");
        File.WriteAllText(play, "frames 1\nwait 3600\n");
        string data = Path.Combine(dir, "data");
        using var run = ProgramRunner.Start(["--play", play, "--size", "640x360", "--data-dir", data], name);
        run.WaitFor(() => run.Output.Contains("long.play:1: frames 1", StringComparison.Ordinal), "the first step");

        WindowCloseRequest.Send(name, "Nightglass");
        run.WaitForExit(TimeSpan.FromSeconds(20));

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.Output}");
        Assert.Contains("nightglass: long.play:2: the window was closed", run.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data, SettingsStore.FileName)), "the close quits the host, which writes the settings");
    }

    private static void Click(ProgramRunner run, string display, int x, int y) => Pointer.TapWindow(run, display, x, y);

    /// <summary>False when this process ignores SIGINT (started in the background), which its children inherit.</summary>
    private static bool SigintReachesChildren()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
            {
                ulong mask = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
                return (mask & (1UL << (2 - 1))) == 0;
            }
        }

        return true;
    }
}
