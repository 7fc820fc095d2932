using Nightglass.Desktop.Tests.Support;
using Nightglass.Engine.Raylib;
using Nightglass.Engine.Rendering;
using SkiaSharp;
using static Nightglass.Desktop.Tests.Support.ColourVision;

namespace Nightglass.Desktop.Tests;

/// <summary>
/// The states that colour tells apart stay apart for the three dichromacies. Each pair of pictures of one thing's
/// states (dry and running pipes, lamps off and on, a fuse out and in, the pieces of the gallery's puzzles) is drawn
/// over the dark of a night room and through the post effect's desaturation, as the player sees it; the mean colour
/// of the pixels the states change is compared as a protanope, a deuteranope and a tritanope sees it (Machado et
/// al. 2009), by CIEDE2000.
///
/// The bar, <see cref="MinDifference"/> = 10: a difference of 1 is about the least one sees with two flat colours
/// side by side, 2 to 5 is told apart at a glance side by side; a game piece is small and its other state is not
/// beside it to compare, so a state must read as another colour, not a shade of the same one: 10.
/// </summary>
public sealed class ColourBlindTests
{
    public const double MinDifference = 10;

    // The quest rooms' post effect outside ghost vision (VisionController's normal mode).
    private const double Saturation = 0.65;

    private static readonly SKColor Night = new(0x12, 0x18, 0x26);

    public static TheoryData<string, string, string> StatePairs()
    {
        var data = new TheoryData<string, string, string>();
        foreach (string dry in Directory.EnumerateFiles(Art("puzzles/path"), "tile_*.svg").Where(f => !f.EndsWith("_water.svg", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            data.Add("pipe: dry, running", Rel(dry), Rel(dry.Replace(".svg", "_water.svg", StringComparison.Ordinal)));
        }

        data.Add("fuse lamp: off, on", "puzzles/fuses/lamp_off.svg", "puzzles/fuses/lamp_on.svg");
        data.Add("fuse: out, in", "puzzles/fuses/fuse_out.svg", "puzzles/fuses/fuse_in.svg");
        data.Add("gaze stone: dark, lit", "puzzles/repeat/stone_dark.svg", "puzzles/repeat/stone_lit.svg");
        data.Add("storm lamp: unlit, lit", "cottage/hall_lamp_unlit.svg", "cottage/hall_lamp_lit.svg");
        data.Add("hop slot: 0, 1", "puzzles/slots/slot_0.svg", "puzzles/slots/slot_1.svg");
        data.Add("hop slot: 1, 2", "puzzles/slots/slot_1.svg", "puzzles/slots/slot_2.svg");
        data.Add("hop slot: 0, 2", "puzzles/slots/slot_0.svg", "puzzles/slots/slot_2.svg");
        data.Add("maze cell: free, walked", "puzzles/maze/cell_free.svg", "puzzles/maze/cell_walked.svg");
        data.Add("net cell: empty, filled", "puzzles/sudoku/cell_empty.svg", "puzzles/sudoku/cell_filled.svg");
        data.Add("clue tag: plain, marked", "puzzles/sudoku/tag_plain.svg", "puzzles/sudoku/tag_marked.svg");
        data.Add("clock stud: out, pressed", "puzzles/clock/stud_out.svg", "puzzles/clock/stud_pressed.svg");
        return data;
    }

    [Theory]
    [MemberData(nameof(StatePairs))]
    public void Two_states_of_a_thing_stay_apart_for_each_dichromacy(string what, string first, string second)
    {
        var (a, b, share) = ChangedColours(first, second);
        Assert.True(share > 0.005, $"{what}: the two pictures hardly differ ({share:P2} of the pixels)");

        var report = new List<string>();
        bool ok = true;
        foreach (var vision in Dichromacies.Prepend(Vision.Normal))
        {
            double d = Difference(a, b, vision);
            report.Add(FormattableString.Invariant($"{vision} {d:0.0}"));
            ok &= d >= MinDifference;
        }

        Assert.True(ok, $"{what} ({a} / {b}): {string.Join(", ", report)}; each must be at least {MinDifference}");
    }

    /// <summary>Each row: a pair from the CIEDE2000 test data of Sharma, Wu and Dalal (2005), and its difference.</summary>
    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(22.7233, 20.0904, -46.694, 23.0331, 14.973, -42.5619, 2.0373)]
    public void The_colour_difference_matches_the_published_test_data(double l1, double a1, double b1, double l2, double a2, double b2, double expected) =>
        Assert.Equal(expected, Ciede2000((l1, a1, b1), (l2, a2, b2)), 4);

    [Fact]
    public void The_simulation_keeps_greys_and_folds_the_confusion_colours_of_each_dichromacy()
    {
        foreach (var vision in Dichromacies)
        {
            var grey = Linear.FromBytes(128, 128, 128);
            Assert.True(Difference(grey, Simulate(grey, vision)) < 1, $"{vision} changes grey");
        }

        // Red against green is all but lost to protanopes and deuteranopes, not to tritanopes; blue against green
        // the other way round.
        var red = Linear.FromBytes(200, 60, 40);
        var green = Linear.FromBytes(110, 140, 40);
        var blue = Linear.FromBytes(60, 130, 200);
        var sea = Linear.FromBytes(60, 150, 130);
        Assert.True(Difference(red, green, Vision.Deuteranopia) < 0.3 * Difference(red, green));
        Assert.True(Difference(red, green, Vision.Protanopia) < 0.5 * Difference(red, green));
        Assert.True(Difference(red, green, Vision.Tritanopia) > 0.6 * Difference(red, green));
        Assert.True(Difference(blue, sea, Vision.Tritanopia) < 0.5 * Difference(blue, sea));
    }

    private static string Art(string folder) => Path.Combine(ProgramRunner.RepoRoot, "content", "art", folder);

    private static string Rel(string full) => Path.GetRelativePath(Path.Combine(ProgramRunner.RepoRoot, "content", "art"), full).Replace('\\', '/');

    /// <summary>The mean colour of the pixels the two states change, each drawn over the night and through the post effect.</summary>
    private static (Linear A, Linear B, double Share) ChangedColours(string first, string second)
    {
        using var a = Draw(first);
        using var b = Draw(second);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        double ar = 0, ag = 0, ab = 0, br = 0, bg = 0, bb = 0;
        int n = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var p = Seen(a.GetPixel(x, y));
                var q = Seen(b.GetPixel(x, y));
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) < 24)
                {
                    continue;
                }

                var lp = Linear.FromBytes(p.Red, p.Green, p.Blue);
                var lq = Linear.FromBytes(q.Red, q.Green, q.Blue);
                (ar, ag, ab) = (ar + lp.R, ag + lp.G, ab + lp.B);
                (br, bg, bb) = (br + lq.R, bg + lq.G, bb + lq.B);
                n++;
            }
        }

        n = Math.Max(1, n);
        return (new Linear(ar / n, ag / n, ab / n), new Linear(br / n, bg / n, bb / n), n / (double)(a.Width * a.Height));
    }

    private static SKBitmap Draw(string relative)
    {
        string path = Path.Combine(ProgramRunner.RepoRoot, "content", "art", relative);
        var (w, h) = ImageFileInfo.ReadSize(path);
        float scale = Math.Min(1f, 256f / Math.Max(w, h));
        return PictureRasterizer.Rasterize(path, w, h, ref scale);
    }

    // A straight-alpha pixel over the night, then the post effect's desaturation (on the encoded values, as the shader does).
    private static SKColor Seen(SKColor c)
    {
        double alpha = c.Alpha / 255.0;
        double r = ((c.Red * alpha) + (Night.Red * (1 - alpha))) / 255.0;
        double g = ((c.Green * alpha) + (Night.Green * (1 - alpha))) / 255.0;
        double b = ((c.Blue * alpha) + (Night.Blue * (1 - alpha))) / 255.0;
        double grey = (0.299 * r) + (0.587 * g) + (0.114 * b);
        return new SKColor(Byte(grey + ((r - grey) * Saturation)), Byte(grey + ((g - grey) * Saturation)), Byte(grey + ((b - grey) * Saturation)));

        static byte Byte(double v) => (byte)Math.Round(Math.Clamp(v, 0, 1) * 255);
    }
}
