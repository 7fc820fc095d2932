using Nightglass.Desktop.Tests.Support;
using SkiaSharp;

namespace Nightglass.Desktop.Tests;

/// <summary>
/// The board puzzles of the puzzle gallery in a real window, each screen reached by the gallery's arrows and
/// saved as artifacts/screenshots/gallery-KIND.png, and each drawn differently from the screen before it.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class BoardGalleryScreenshotTests : IDisposable
{
    // The board puzzles' screens and how many arrow taps from the first screen reach each.
    private static readonly (string Kind, int Taps)[] Kinds = [("chesshorse", 11), ("clock", 12), ("jars", 13), ("box", 14), ("caterpillar", 15), ("butterflies", 16), ("stones", 17)];

    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-boards").FullName;

    public BoardGalleryScreenshotTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void Each_board_puzzle_screen_shows_its_pieces()
    {
        Directory.CreateDirectory(ScreenshotTests.Folder);
        var shots = new List<string>();
        foreach ((string kind, int taps) in Kinds)
        {
            string script = Path.Combine(dir, kind + ".play");
            File.WriteAllLines(script, ["wait 1", .. Enumerable.Repeat("tap UI/Navigation/Right\nwait 0.7", taps), "wait 0.5"]);
            string png = Path.Combine(ScreenshotTests.Folder, "gallery-" + kind + ".png");
            File.Delete(png);
            string[] args = ["--scene", Path.Combine(ProgramRunner.RepoRoot, "content", "scenes", "gallery.yaml"), "--fixed-step", "--play", script,
                "--size", "1280x720", "--data-dir", Path.Combine(dir, "data-" + kind), "--screenshot", png];
            var (code, output) = ProgramRunner.Run(args, display.Require(), TimeSpan.FromSeconds(90));
            Assert.True(code == 0, $"{kind}: exit {code}\n{output}");
            PictureStats.Of(png).AssertReal(kind);
            shots.Add(png);
        }

        // The pieces lie between the arrows, under the top buttons and above the tooltip line; the interface round
        // them is alike on every screen.
        var board = new SKRectI(110, 80, 1060, 650);
        for (int k = 1; k < shots.Count; k++)
        {
            double change = PictureStats.MeanDifference(shots[k - 1], shots[k], board);
            Assert.True(change > 1, $"{Kinds[k - 1].Kind} and {Kinds[k].Kind} look alike (mean difference {change:0.0})");
        }
    }
}
