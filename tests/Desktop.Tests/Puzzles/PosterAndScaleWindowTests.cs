using Nightglass.Desktop.Tests.Support;
using SkiaSharp;

namespace Nightglass.Desktop.Tests.Puzzles;

/// <summary>
/// The gallery's poster and scale in a real window: each screen saved as artifacts/screenshots/gallery-KIND.png,
/// and the poster, solved by its walkthrough, drawn whole at window sizes whose pixels per world unit do not
/// divide its tiles evenly, with no seam where its tiles meet.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class PosterAndScaleWindowTests : IDisposable
{
    // The poster's paper (tools/art/painting_libra.py, PAPER3), which only its outer border shows at its edges.
    private static readonly SKColor Paper = new(0xcd, 0xbb, 0x92);

    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-poster").FullName;

    public PosterAndScaleWindowTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void The_poster_and_the_scale_show_their_pieces()
    {
        Directory.CreateDirectory(ScreenshotTests.Folder);
        string painting = Shoot("painting", ["wait 1", "tap UI/Navigation/Right", "wait 0.7", "tap UI/Navigation/Bottom", "wait 0.7", "tap UI/UnlockAll", "wait 0.5"], "1280x720", ScreenshotTests.Folder);
        string[] libra = ["wait 1", "tap UI/Navigation/Right", "wait 0.7", "tap UI/Navigation/Bottom", "wait 0.7", "tap UI/Navigation/Right", "wait 0.7",
            "tap UI/UnlockAll", "wait 0.3", "tap UI/Inventory/Slots/Slot5", "tap Screens/libra/scale/beam/left_pan/left_1",
            "tap UI/Inventory/Slots/Slot5", "tap Screens/libra/scale/beam/hanger/small_beam/right_pan/right_2", "wait 1"];
        string scale = Shoot("libra", libra, "1280x720", ScreenshotTests.Folder);
        PictureStats.Of(painting).AssertReal("painting");
        PictureStats.Of(scale).AssertReal("libra");
        Assert.True(PictureStats.MeanDifference(painting, scale) > 1, "the poster and the scale look alike");
    }

    // 1280 x 720 draws 80 pixels a unit (a tile is 128 x 160 pixels); the others a fraction: 64, 74 and 69.4 a unit.
    [WindowFact]
    public void The_solved_poster_shows_no_seam_where_its_tiles_meet_at_any_window_size()
    {
        string[] solve = File.ReadAllLines(Walk("painting")).TakeWhile(l => !l.StartsWith("restart", StringComparison.Ordinal)).Append("wait 0.5").ToArray();
        foreach (string size in new[] { "1280x720", "1024x576", "1184x666", "1111x625" })
        {
            AssertSeamless(Shoot("solved-" + size, solve, size, dir), size);
        }
    }

    private static void AssertSeamless(string png, string size)
    {
        using var bitmap = SKBitmap.Decode(png);
        var (left, right, top, bottom) = PosterBounds(bitmap, size);

        // Across each edge: a pixel on it darker than the pixels a few steps to either side, as the dark board behind
        // the poster shows through a gap. A line of the picture that crosses an edge does so only along a short
        // stretch; a gap runs its whole length wherever the picture is lighter than the board. Lines a sixth of the
        // way into the tiles are the control.
        double Seams(bool vertical, double at, int from, int to)
        {
            int dark = 0, n = 0, a = (int)Math.Round(at);
            for (int u = from + 6; u <= to - 6; u++)
            {
                double edge = Math.Min(Math.Min(Luma(bitmap, vertical, a - 2, u), Luma(bitmap, vertical, a - 1, u)), Math.Min(Luma(bitmap, vertical, a, u), Luma(bitmap, vertical, a + 1, u)));
                double side = Math.Min(Luma(bitmap, vertical, a - 6, u), Luma(bitmap, vertical, a + 5, u));
                dark += edge < side - 25 ? 1 : 0;
                n++;
            }

            return dark / (double)n;
        }

        double w = right - left + 1, h = bottom - top + 1;
        foreach (double k in new[] { 1.0 / 6, 1.0 / 3, 2.0 / 3, 5.0 / 6 })
        {
            string what = k is > 0.2 and < 0.8 ? "a seam" : "a seam in the control line";
            double down = Seams(true, left + (k * w), top, bottom), across = Seams(false, top + (k * h), left, right);
            Assert.True(down < 0.15, $"{size}: {what} down {k:0.00} of the width ({down:P0} of its length)");
            Assert.True(across < 0.15, $"{size}: {what} across {k:0.00} of the height ({across:P0} of its length)");
        }
    }

    /// <summary>The poster's outermost paper pixels, searched along the middle row and column of the view.</summary>
    private static (int Left, int Right, int Top, int Bottom) PosterBounds(SKBitmap b, string size)
    {
        static bool IsPaper(SKColor c) => Math.Abs(c.Red - Paper.Red) < 20 && Math.Abs(c.Green - Paper.Green) < 20 && Math.Abs(c.Blue - Paper.Blue) < 20;

        // Left of the inventory strip (under a tenth of the width).
        int y = b.Height / 2, reach = (int)(b.Width * 0.85);
        int left = Enumerable.Range(0, reach).First(x => IsPaper(b.GetPixel(x, y)));
        int right = Enumerable.Range(0, reach).Last(x => IsPaper(b.GetPixel(x, y)));
        int x0 = (left + right) / 2;
        int top = Enumerable.Range(0, b.Height).First(v => IsPaper(b.GetPixel(x0, v)));
        int bottom = Enumerable.Range(0, b.Height).Last(v => IsPaper(b.GetPixel(x0, v)));

        // The poster is 4.8 x 6 units: a sanity check that the paper found is its border.
        double ratio = (right - left + 1) / (double)(bottom - top + 1);
        Assert.True(Math.Abs(ratio - 0.8) < 0.02, $"{size}: the poster found is {right - left + 1} x {bottom - top + 1} pixels");
        return (left, right, top, bottom);
    }

    private static double Luma(SKBitmap b, bool vertical, int across, int along)
    {
        var c = vertical ? b.GetPixel(across, along) : b.GetPixel(along, across);
        return (0.2126 * c.Red) + (0.7152 * c.Green) + (0.0722 * c.Blue);
    }

    private static string Walk(string kind) => Path.Combine(ProgramRunner.RepoRoot, "content", "walkthroughs", "gallery", kind + ".play");

    private string Shoot(string name, string[] lines, string size, string folder)
    {
        string script = Path.Combine(dir, name + ".play");
        File.WriteAllLines(script, lines);
        string png = Path.Combine(folder, (folder == dir ? string.Empty : "gallery-") + name + ".png");
        File.Delete(png);
        string[] args = ["--scene", Path.Combine(ProgramRunner.RepoRoot, "content", "scenes", "gallery.yaml"), "--fixed-step", "--play", script,
            "--size", size, "--data-dir", Path.Combine(dir, "data-" + name), "--screenshot", png];
        var (code, output) = ProgramRunner.Run(args, display.Require(), TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"{name}: exit {code}\n{output}");
        return png;
    }
}
