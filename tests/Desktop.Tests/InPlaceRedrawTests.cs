/*
 * Runs the same scene twice in a real window, once with partial redraws allowed and once with
 * NIGHTGLASS_DRAW_WHOLE set to 1, then compares the final screenshots pixel by pixel. The
 * program's log supplies the count of frames redrawn in places, so the test also proves that the
 * two runs took different paths.
 */
using Nightglass.Desktop.Tests.Support;
using SkiaSharp;

namespace Nightglass.Desktop.Tests;

/// <summary>
/// A room whose world changes only in places (the cottage hall: its glints twinkle) is redrawn only there, and
/// looks exactly as it does drawn whole every frame.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class InPlaceRedrawTests : IDisposable
{
    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-in-place").FullName;

    public InPlaceRedrawTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void The_hall_redrawn_in_places_matches_the_hall_drawn_whole()
    {
        string cottage = ProgramRunner.RepoRoot + "/content/build.yaml";
        // The scene is passed by its position among the "- name:" entries of the build file,
        // counted from 0, so the test still finds it when scenes are reordered.
        int index = File.ReadLines(cottage).Where(l => l.Trim().StartsWith("- name:", StringComparison.Ordinal)).Select(l => l.Trim()["- name:".Length..].Trim()).ToList().IndexOf("Cottage");
        Assert.True(index > 0, "no Cottage in the build");

        (string Shot, string Log) Run(string whole)
        {
            // Each run has its own data folder, so neither settings nor the log carry over from
            // one to the other.
            string data = Path.Combine(dir, "data-" + whole);
            string shot = Path.Combine(dir, "hall-" + whole + ".png");
            // A fixed step: the glints' twinkle is at the same phase in both runs' last frame.
            var (code, output) = ProgramRunner.Run(
                ["--scene", index.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fixed-step", "--frames", "240", "--size", "960x540", "--data-dir", data, "--screenshot", shot],
                display.Require(), TimeSpan.FromSeconds(90), new Dictionary<string, string?> { ["NIGHTGLASS_DRAW_WHOLE"] = whole });
            Assert.True(code == 0, $"exit {code}\n{output}");
            return (shot, File.ReadAllText(Path.Combine(data, "nightglass.log")));
        }

        var inPlaces = Run("0");
        var whole = Run("1");
        Assert.Matches(@"redrew it only where it changed", inPlaces.Log);
        int places = int.Parse(System.Text.RegularExpressions.Regex.Match(inPlaces.Log, @"(\d+) redrew it only where it changed").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Without this check the pictures could match simply because both runs drew every frame
        // whole.
        Assert.True(places > 100, $"only {places} of 240 frames were redrawn in places:\n{inPlaces.Log}");
        // The space before the 0 matters: without it a count such as 10 or 120 would match too.
        Assert.Contains(" 0 redrew it only where it changed", whole.Log, StringComparison.Ordinal);

        using var a = SKBitmap.Decode(inPlaces.Shot);
        using var b = SKBitmap.Decode(whole.Shot);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                // The largest difference among red, green and blue, with alpha left out. Up to 2
                // levels are tolerated: (10, 20, 30) against (12, 20, 27) gives 3 and counts as
                // differing.
                int d = Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue)));
                differing += d > 2 ? 1 : 0;
            }
        }

        Assert.True(differing == 0, $"{differing} pixels differ between the hall redrawn in places and drawn whole");
    }
}
