/*
 * Launches the program once per puzzle kind with a fixed step and a .play script, and judges it by
 * its exit code and, in the second test, by the picture it leaves. Both tests go through Run,
 * which gives each launch a data folder of its own below a temporary directory that Dispose
 * deletes. The X display is handed in by the test collection.
 */
using Nightglass.Desktop.Tests.Support;

namespace Nightglass.Desktop.Tests;

/// <summary>
/// The timed and control puzzles of the gallery in a real window: each solved by its walkthrough through real
/// taps (the meters, pauses and slides on a fixed step), and each screen kept as
/// artifacts/screenshots/gallery-KIND.png with a first move made.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class TimedGalleryWindowTests : IDisposable
{
    /// <summary>
    /// Each name needs a script in both walkthrough folders, since the two tests build their paths
    /// from it. The order counts as well: a picture is compared with that of the kind before it.
    /// </summary>
    private static readonly string[] Kinds = ["bearing", "precision", "passkey", "brainmachine", "codelock", "shotgun"];

    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-timed").FullName;

    public TimedGalleryWindowTests(XDisplay display) => this.display = display;

    private static string Gallery => Path.Combine(ProgramRunner.RepoRoot, "content", "scenes", "gallery.yaml");

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void Each_timed_puzzle_is_solved_by_its_walkthrough_in_a_window()
    {
        foreach (string kind in Kinds)
        {
            string script = Path.Combine(ProgramRunner.RepoRoot, "content", "walkthroughs", "gallery", kind + ".play");
            var (code, output) = Run(kind, ["--scene", Gallery, "--fixed-step", "--play", script]);
            Assert.True(code == 0, $"{kind}: exit {code}\n{output}");
        }
    }

    [WindowFact]
    public void Each_timed_puzzle_screen_is_drawn_and_differs_from_the_last()
    {
        Directory.CreateDirectory(ScreenshotTests.Folder);
        string? previous = null;
        foreach (string kind in Kinds)
        {
            string png = Path.Combine(ScreenshotTests.Folder, "gallery-" + kind + ".png");
            // The folder outlives the run, so an old picture is removed first; otherwise a launch
            // that wrote none could pass on the stale one. Deleting a missing file does nothing.
            File.Delete(png);
            string script = Path.Combine(ProgramRunner.RepoRoot, "tests", "Desktop.Tests", "Walks", "gallery-" + kind + ".play");
            var (code, output) = Run(kind + "-shot", ["--scene", Gallery, "--fixed-step", "--play", script, "--size", "1280x720", "--screenshot", png]);
            Assert.True(code == 0, $"{kind}: exit {code}\n{output}");
            PictureStats.Of(png).AssertReal("gallery: " + kind);
            // The first kind has no predecessor, so six pictures give five comparisons.
            if (previous != null)
            {
                double change = PictureStats.MeanDifference(previous, png);
                Assert.True(change > 1, $"{kind} looks like the screen before it (mean difference {change:0.0})");
            }

            previous = png;
        }
    }

    private (int Code, string Output) Run(string name, string[] args)
    {
        // The GUID keeps folders apart even for the same name, so nothing saved by one launch can
        // affect the next.
        string data = Path.Combine(dir, name + "-" + Guid.NewGuid().ToString("N"));
        return ProgramRunner.Run([.. args, "--data-dir", data], display.Require(), TimeSpan.FromSeconds(120));
    }
}
