using Nightglass.Desktop.Tests.Support;
using SkiaSharp;
using static Nightglass.Desktop.Tests.Support.ColourVision;

namespace Nightglass.Desktop.Tests;

/// <summary>
/// The game's answers to the pointer in a real window, on the cottage at 1280x720 with a fixed step: the hotspots
/// shown with Space, the glow under the pointer, an item dragged from its slot, the log of the lines said, and the
/// largest text size in Russian. Each is kept as artifacts/screenshots/feel-*.png, checked as a real picture, and
/// compared with the hall as it stands without them; the marks and the glow, and ghost vision's tint, must stay
/// visible to the three dichromacies (<see cref="ColourBlindTests.MinDifference"/> in CIEDE2000).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class FeedbackScreenshotTests : IDisposable
{
    // The 1280x720 window: the world above the tooltip bar and left of the inventory strip.
    private static readonly SKRectI World = new(0, 0, 1160, 655);

    // The keeper's coat in the hall: its collider (-3.95, 0.3) 1.4 x 4 units at 80 px a unit, grown by the glow's 1.25.
    private static readonly SKRectI Coat = new(254, 136, 394, 536);

    // The log above the tooltip bar: 1400 x 560 of the 1920 x 1080 canvas, 90 left of the centre and 100 up.
    private static readonly SKRectI Log = new(113, 280, 1047, 653);

    private static readonly Dictionary<string, string> Taken = new(StringComparer.Ordinal);

    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-feel").FullName;

    public FeedbackScreenshotTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void Space_marks_every_thing_of_the_hall_in_a_colour_each_dichromacy_sees()
    {
        string shot = Shoot("feel-hotspots", "feel-hotspots.play");
        PictureStats.Of(shot).AssertReal("hotspots");
        var change = Changes(shot, Hall(), World);
        Assert.True(change.Share > 0.05, $"the markers cover only {change.Share:P1} of the room");
        AssertSeenByAll("the markers", change);
    }

    [WindowFact]
    public void The_thing_under_the_pointer_glows_in_a_colour_each_dichromacy_sees()
    {
        string shot = Shoot("feel-hover-glow", "feel-hover-glow.play");
        PictureStats.Of(shot).AssertReal("hover glow");

        // The pointer itself rests at the coat's centre: the glow is what changed round it.
        var coat = Changes(shot, Hall(), Coat, except: new SKRectI(314, 326, 364, 386));
        Assert.True(coat.Share > 0.15, $"the coat hardly glows: {coat.Share:P1} of its box changed");
        AssertSeenByAll("the glow", coat);

        var elsewhere = Changes(shot, Hall(), new SKRectI(600, 120, 1100, 560));
        Assert.True(elsewhere.Share < 0.01, $"the glow is not only on the coat: {elsewhere.Share:P1} changed on the back door and the stairs");
    }

    [WindowFact]
    public void An_item_dragged_from_its_slot_shows_its_picture_under_the_pointer_in_the_room()
    {
        string held = Shoot("feel-drag", "feel-drag.play");
        PictureStats.Of(held).AssertReal("drag");

        // The same way there, the item let go where it was: only the dragged picture differs in the room.
        string play = Path.Combine(dir, "feel-drop.play");
        File.WriteAllText(play, File.ReadAllText(Walk("feel-drag.play")).Replace("frames 3", "release\nframes 3", StringComparison.Ordinal));
        string dropped = Shoot("feel-drop", play, keep: false);
        var picture = Changes(held, dropped, World);
        Assert.True(picture.Count > 400, $"no dragged picture in the room ({picture.Count} pixels changed)");
        Assert.True(picture.Bounds.Width < 160 && picture.Bounds.Height < 160, $"more than a dragged picture changed: {picture.Bounds}");
    }

    [WindowFact]
    public void A_tap_on_the_line_opens_the_log_of_what_was_said_inside_the_window()
    {
        string shot = Shoot("feel-message-log", "feel-message-log.play");
        PictureStats.Of(shot).AssertReal("message log");
        AssertLogInside(shot, "the log");
    }

    [WindowFact]
    public void The_largest_text_in_Russian_survives_a_restart_and_the_log_holds_its_lines_inside_the_window()
    {
        string shot = Shoot("feel-text-largest-ru", "feel-text-largest-ru.play", "--lang", "ru");
        PictureStats.Of(shot).AssertReal("largest text in Russian");
        AssertLogInside(shot, "the Russian log at the largest size");

        // Its lines are larger than the English ones at the first size: the text there spreads over more rows.
        int ru = TextRows(shot, Log), en = TextRows(Shoot("feel-message-log", "feel-message-log.play"), Log);
        Assert.True(ru > en * 1.15, $"the largest size does not show: {ru} rows of text in the log, {en} at the first size in English");
    }

    [WindowFact]
    public void Ghost_vision_turns_the_room_a_colour_each_dichromacy_sees()
    {
        string ghost = Shoot("feel-ghost", Path.Combine(ProgramRunner.RepoRoot, "tests", "Desktop.Tests", "Walks", "ghost.play"), keep: false);
        var change = Changes(ghost, Hall(), World);
        AssertSeenByAll("ghost vision", change);
    }

    private static string Walk(string name) => Path.Combine(ProgramRunner.RepoRoot, "tests", "Desktop.Tests", "Walks", name);

    private static void AssertSeenByAll(string what, Change change)
    {
        var seen = new List<string>();
        bool ok = true;
        foreach (var vision in Dichromacies.Prepend(Vision.Normal))
        {
            double d = Difference(change.Before, change.After, vision);
            seen.Add(FormattableString.Invariant($"{vision} {d:0.0}"));
            ok &= d >= ColourBlindTests.MinDifference;
        }

        Assert.True(ok, $"{what} ({change.Before} to {change.After}): {string.Join(", ", seen)}; each must be at least {ColourBlindTests.MinDifference}");
    }

    // The log, opened over the hall, is where its layout puts it, whole and inside the window, with its lines in it.
    private void AssertLogInside(string shot, string what)
    {
        var change = Changes(shot, Hall(), World);
        var b = change.DenseBounds;
        Assert.True(b.Left > 0 && b.Top > 0 && b.Right < 1279 && b.Bottom < 719, $"{what} reaches the window's edge: {b}");
        Assert.True(Math.Abs(b.Left - Log.Left) < 24 && Math.Abs(b.Top - Log.Top) < 24 && Math.Abs(b.Right - Log.Right) < 24 && Math.Abs(b.Bottom - Log.Bottom) < 24, $"{what} is at {b}, not at {Log}");
        Assert.True(TextRows(shot, Log) >= 20, $"{what} holds no lines");
    }

    /// <summary>How many pixel rows of the box's inner part hold light text.</summary>
    private static int TextRows(string png, SKRectI box)
    {
        using var bitmap = SKBitmap.Decode(png);
        int rows = 0;
        for (int y = box.Top + 90; y < box.Bottom - 20; y++)
        {
            int light = 0;
            for (int x = box.Left + 30; x < box.Right - 30; x++)
            {
                var c = bitmap.GetPixel(x, y);
                light += c.Red > 170 && c.Green > 160 && c.Blue > 140 ? 1 : 0;
            }

            rows += light >= 3 ? 1 : 0;
        }

        return rows;
    }

    private string Hall() => Shoot("feel-hall", Walk("hall.play"), keep: false);

    /// <summary>
    /// The pixels of the region that differ between two pictures (by more than <paramref name="floor"/> over the
    /// three channels): their share, count and bounds, and their mean colour in each.
    /// </summary>
    private static Change Changes(string after, string before, SKRectI region, SKRectI? except = null, int floor = 36)
    {
        using var a = SKBitmap.Decode(after);
        using var b = SKBitmap.Decode(before);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        double ar = 0, ag = 0, ab = 0, br = 0, bg = 0, bb = 0;
        int n = 0, all = 0, left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = region.Top; y < region.Bottom; y++)
        {
            for (int x = region.Left; x < region.Right; x++)
            {
                if (except is { } skip && skip.Contains(x, y))
                {
                    continue;
                }

                all++;
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) <= floor)
                {
                    continue;
                }

                var lp = Linear.FromBytes(p.Red, p.Green, p.Blue);
                var lq = Linear.FromBytes(q.Red, q.Green, q.Blue);
                (ar, ag, ab) = (ar + lp.R, ag + lp.G, ab + lp.B);
                (br, bg, bb) = (br + lq.R, bg + lq.G, bb + lq.B);
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                n++;
            }
        }

        int m = Math.Max(1, n);
        return new Change(new Linear(br / m, bg / m, bb / m), new Linear(ar / m, ag / m, ab / m), n, n / (double)Math.Max(1, all), n == 0 ? SKRectI.Empty : new SKRectI(left, top, right, bottom), Dense(a, b, region, floor));
    }

    // The bounds of the rows and columns of the region where at least a tenth of the pixels changed: a panel, not a
    // sparkle's twinkle.
    private static SKRectI Dense(SKBitmap a, SKBitmap b, SKRectI region, int floor)
    {
        int[] rows = new int[region.Height];
        int[] cols = new int[region.Width];
        for (int y = region.Top; y < region.Bottom; y++)
        {
            for (int x = region.Left; x < region.Right; x++)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > floor)
                {
                    rows[y - region.Top]++;
                    cols[x - region.Left]++;
                }
            }
        }

        int top = Array.FindIndex(rows, r => r >= region.Width / 10), bottom = Array.FindLastIndex(rows, r => r >= region.Width / 10);
        int left = Array.FindIndex(cols, c => c >= region.Height / 10), right = Array.FindLastIndex(cols, c => c >= region.Height / 10);
        return top < 0 || left < 0 ? SKRectI.Empty : new SKRectI(region.Left + left, region.Top + top, region.Left + right, region.Top + bottom);
    }

    /// <summary>Plays a script on the cottage in the window and keeps its last frame as artifacts/screenshots/NAME.png.</summary>
    private string Shoot(string name, string script, params string[] extra) => Shoot(name, script, true, extra);

    /// <summary>As the other, kept in a temporary folder unless <paramref name="keep"/>.</summary>
    private string Shoot(string name, string script, bool keep, params string[] extra)
    {
        if (Taken.TryGetValue(name, out string? known) && File.Exists(known))
        {
            return known;
        }

        string folder = keep ? ScreenshotTests.Folder : Path.Combine(Path.GetTempPath(), "ng-feel-shots");
        Directory.CreateDirectory(folder);
        string png = Path.Combine(folder, name + ".png");
        File.Delete(png);
        string path = Path.IsPathRooted(script) ? script : Walk(script);
        string data = Path.Combine(dir, name + "-" + Guid.NewGuid().ToString("N"));

        // The display's own pointer rests in the corner, over nothing, till a script's tap takes the pointer over.
        Pointer.XdoTool(display.Require(), "mousemove", "2", "718");
        var (code, output) = ProgramRunner.Run(["--scene", "2", "--fixed-step", "--play", path, .. extra, "--size", "1280x720", "--data-dir", data, "--screenshot", png], display.Require(), TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit {code}\n{output}");
        Assert.True(File.Exists(png), $"no screenshot\n{output}");
        Taken[name] = png;
        return png;
    }

    private sealed record Change(Linear Before, Linear After, int Count, double Share, SKRectI Bounds, SKRectI DenseBounds);
}
