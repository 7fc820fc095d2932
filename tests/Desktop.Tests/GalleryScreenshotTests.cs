using Nightglass.Desktop.Tests.Support;

namespace Nightglass.Desktop.Tests;

/// <summary>
/// The grid and sequence puzzles of the puzzle gallery in a real window, each screen reached by the gallery's
/// arrows and saved as artifacts/screenshots/gallery-KIND.png: every one is drawn with its own pieces.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class GalleryScreenshotTests : IDisposable
{
    // The gallery's screens in arrow order after the path and the wood blocks.
    private static readonly string[] Kinds = ["fifteen", "keycode", "slots", "fuses", "rotors", "maze", "repeat", "sudoku", "combination"];

    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-gallery").FullName;

    public GalleryScreenshotTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void Each_puzzle_screen_shows_its_pieces()
    {
        Directory.CreateDirectory(ScreenshotTests.Folder);
        var shots = new List<string>();
        for (int k = 0; k < Kinds.Length; k++)
        {
            string script = Path.Combine(dir, Kinds[k] + ".play");
            File.WriteAllLines(script, ["wait 1", .. Enumerable.Repeat("tap UI/Navigation/Right\nwait 0.7", k + 2), "wait 0.5"]);
            string png = Path.Combine(ScreenshotTests.Folder, "gallery-" + Kinds[k] + ".png");
            File.Delete(png);
            string[] args = ["--scene", Path.Combine(ProgramRunner.RepoRoot, "content", "scenes", "gallery.yaml"), "--fixed-step", "--play", script,
                "--size", "1280x720", "--data-dir", Path.Combine(dir, "data-" + Kinds[k]), "--screenshot", png];
            var (code, output) = ProgramRunner.Run(args, display.Require(), TimeSpan.FromSeconds(90));
            Assert.True(code == 0, $"{Kinds[k]}: exit {code}\n{output}");
            PictureStats.Of(png).AssertReal(Kinds[k]);
            shots.Add(png);
        }

        // Every screen is a picture of its own, not the same backdrop again.
        for (int k = 1; k < shots.Count; k++)
        {
            double change = PictureStats.MeanDifference(shots[k - 1], shots[k]);
            Assert.True(change > 1, $"{Kinds[k - 1]} and {Kinds[k]} look alike (mean difference {change:0.0})");
        }
    }
}
