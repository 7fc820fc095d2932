using Nightglass.Desktop.Tests.Support;
using SkiaSharp;

namespace Nightglass.Desktop.Tests.Scenes;

/// <summary>
/// Every screen of the mill in a real window, in English and in German, saved as
/// artifacts/screenshots/mill/{en,de}-SCREEN.png for a person to look over. The screens the story reaches late
/// (the hatch, the pit, the mill changed after Honey's memory) are shot on a data folder the mill's own walkthrough
/// has played up to there, headless. Each shot is a real picture unlike the one before it, and the line its screen
/// says as it opens lights the tooltip bar.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class MillScreenshotTests : IDisposable
{
    private static readonly string[] Languages = ["en", "de"];

    // The walkthrough played headless up to the line after which each later screen can be reached.
    private static readonly (string Name, string Until)[] Progress =
    [
        ("hatch", "tap Screens/millroom/uncovered/hatch_lock"),
        ("pit", "tap Screens/hatch/open/down"),
        ("after", "expect-int mill.door_open 1"),
    ];

    // Each screen: the progress it starts from (none: a fresh data folder), the taps that reach it from the yard,
    // and whether its opening line is said on the tooltip bar.
    private static readonly (string Screen, string? From, string[] Steps, bool Line)[] Screens =
    [
        ("yard", null, [], true),
        ("yard-ghost", null, ["tap UI/Skills/GhostVision", "wait 1"], false),
        ("sluice", null, ["tap Screens/yard/sluice_gate", "wait 0.8", "tap UI/Skills/GhostVision", "wait 1"], false),
        ("millroom", null, ["tap Screens/yard/mill_door", "wait 1"], true),
        ("shelves", null, ["tap Screens/yard/mill_door", "wait 0.8", "tap Screens/millroom/shelves", "wait 1"], true),
        ("loft", null, ["tap Screens/yard/mill_door", "wait 0.8", "tap Screens/millroom/ladder", "wait 1"], true),
        ("board", null, ["tap Screens/yard/mill_door", "wait 0.8", "tap Screens/millroom/ladder", "wait 0.8", "tap Screens/loft/board", "wait 1"], true),
        ("hints", null, ["tap UI/HintsButton", "wait 1"], false),
        ("millroom-open", "hatch", ["tap Screens/yard/mill_door", "wait 1"], false),
        ("hatch", "hatch", ["tap Screens/yard/mill_door", "wait 0.8", "tap Screens/millroom/uncovered/hatch", "wait 1"], true),
        ("pit", "pit", ["tap Screens/yard/mill_door", "wait 0.8", "tap Screens/millroom/uncovered/hatch", "wait 0.8", "tap Screens/hatch/open/down", "wait 1"], false),
        ("yard-after", "after", [], false),
    ];

    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-mill").FullName;

    public MillScreenshotTests(XDisplay display) => this.display = display;

    private static string Folder { get; } = Path.Combine(ScreenshotTests.Folder, "mill");

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void Every_screen_of_the_mill_is_a_real_picture_in_english_and_german()
    {
        Directory.CreateDirectory(Folder);
        string walkthrough = Path.Combine(ProgramRunner.RepoRoot, "content", "walkthroughs", "scenes", "Mill.play");
        string[] lines = File.ReadAllLines(walkthrough);
        foreach ((string name, string until) in Progress)
        {
            int end = Array.IndexOf(lines, until);
            Assert.True(end >= 0, $"Mill.play has no line '{until}'");
            string script = Path.Combine(dir, "progress-" + name + ".play");
            File.WriteAllLines(script, [.. lines[..(end + 1)], "wait 1"]);
            var (code, output) = ProgramRunner.Run(["--headless", "--scene", "9", "--play", script, "--data-dir", Path.Combine(dir, "progress-" + name)], display.Require(), TimeSpan.FromSeconds(90));
            Assert.True(code == 0, $"progress {name}: exit {code}\n{output}");
        }

        foreach (string lang in Languages)
        {
            string? previous = null;
            foreach ((string screen, string? from, string[] steps, bool line) in Screens)
            {
                string png = Shoot(lang, screen, from, steps);
                if (line)
                {
                    AssertTextIn(png, new SKRectI(190, 674, 970, 698), $"{lang} {screen}: tooltip bar");
                }

                if (previous != null)
                {
                    double change = PictureStats.MeanDifference(previous, png);
                    Assert.True(change > 1, $"{lang}: {screen} looks like the screen before it (mean difference {change:0.0})");
                }

                previous = png;
            }
        }
    }

    private string Shoot(string lang, string screen, string? from, string[] steps)
    {
        string png = Path.Combine(Folder, $"{lang}-{screen}.png");
        File.Delete(png);
        string data = Path.Combine(dir, lang + "-" + screen);
        if (from != null)
        {
            CopyFolder(Path.Combine(dir, "progress-" + from), data);
        }

        string script = Path.Combine(dir, lang + "-" + screen + ".play");
        File.WriteAllLines(script, ["wait 1", .. steps, "wait 0.5"]);
        string[] args = ["--scene", "9", "--fixed-step", "--play", script, "--lang", lang, "--size", "1280x720", "--data-dir", data, "--screenshot", png];
        var (code, output) = ProgramRunner.Run(args, display.Require(), TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"{lang} {screen}: exit {code}\n{output}");
        var stats = PictureStats.Of(png);
        Assert.Equal((1280, 720), (stats.Width, stats.Height));
        stats.AssertReal($"{lang} {screen}");
        return png;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }
    }

    /// <summary>Pixels clearly lighter than the box's bare background: a line of text draws many, an empty bar none.</summary>
    private static void AssertTextIn(string png, SKRectI box, string what)
    {
        using var bitmap = SKBitmap.Decode(png) ?? throw new InvalidDataException($"{png} is not a picture");
        double ground = Luma(bitmap.GetPixel(box.Left, box.Top));
        int light = 0;
        for (int y = box.Top; y < box.Bottom; y++)
        {
            for (int x = box.Left; x < box.Right; x++)
            {
                light += Luma(bitmap.GetPixel(x, y)) > ground + 50 ? 1 : 0;
            }
        }

        Assert.True(light >= 60, $"{what}: only {light} pixels lighter than the background ({ground:0}) where the text should be");
    }

    private static double Luma(SKColor c) => (0.2126 * c.Red) + (0.7152 * c.Green) + (0.0722 * c.Blue);
}
