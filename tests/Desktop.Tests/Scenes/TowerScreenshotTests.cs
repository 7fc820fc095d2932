using Nightglass.Desktop.Tests.Support;

namespace Nightglass.Desktop.Tests.Scenes;

/// <summary>
/// Every screen of the tower in a real window, in English and in Chinese, reached by real taps from the scene's
/// first frame and saved as artifacts/screenshots/tower/LANG-SCREEN.png for a person to look over: the stair also
/// through the nightglass (Grandfather's words, drawn in each language's script), and the race with the gun half
/// loaded. Each is a real picture, each screen differs from the one before it, and the words on the stair wall
/// change with the language.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class TowerScreenshotTests : IDisposable
{
    private static readonly string[] ToTop = ["wait 1", "tap Screens/stair/stairs", "wait 0.6", "tap Screens/clockroom/stairs", "wait 0.6"];

    // Everything made ready as a player would: the key, the clock stopped, the gun, the padlock, the gun on the table.
    private static readonly string[] Ready =
    [
        "wait 1", "tap Screens/stair/bar_key", "tap Screens/stair/stairs", "wait 0.6", "tap Screens/clockroom/works", "wait 0.6",
        "tap Screens/clockwork/pendulum", "wait 0.5", "tap Screens/clockwork/hatch", "wait 0.6", "tap Screens/clockwork/inside/bundle",
        "tap UI/Navigation/Bottom", "wait 0.6", "tap Screens/clockroom/stairs", "wait 0.6", "tap Screens/top/shutters", "wait 0.6",
        "tap UI/Inventory/Slots/Slot", "tap Screens/shutters/padlock/lock", "wait 0.5", "tap UI/Navigation/Bottom", "wait 0.6",
        "tap UI/Inventory/Slots/Slot", "tap Screens/top/table", "wait 0.5", "tap Screens/top/shutters", "wait 0.6",
    ];

    // Screen, and the taps that reach it; the title card has faded by the last wait.
    private static readonly (string Screen, string[] Steps)[] Screens =
    [
        ("stair", ["wait 7"]),
        ("stair-ghost", ["wait 7", "tap UI/Skills/GhostVision", "wait 1"]),
        ("clockroom", ["wait 1", "tap Screens/stair/stairs", "wait 6"]),
        ("clockwork", ["wait 1", "tap Screens/stair/stairs", "wait 0.6", "tap Screens/clockroom/works", "wait 6"]),
        ("top", [.. ToTop, "wait 6"]),
        ("shutters", [.. ToTop, "tap Screens/top/shutters", "wait 6"]),
        // The race: the shutters open, the gun loaded by the first good tap, the next meter up, Honey at the trapdoor.
        ("shotgun", [.. Ready, "tap Screens/shutters/shutters", "wait 2.7", "tap Screens/shotgun/gun/piece", "wait 3.5"]),
        ("hints", ["wait 6", "tap UI/HintsButton", "wait 1"]),
    ];

    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-tower").FullName;

    public TowerScreenshotTests(XDisplay display) => this.display = display;

    public static string Folder { get; } = Path.Combine(ScreenshotTests.Folder, "tower");

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void Every_screen_is_drawn_in_English_and_in_Chinese()
    {
        Directory.CreateDirectory(Folder);
        foreach (string lang in new[] { "en", "zh" })
        {
            string? previous = null;
            foreach (var (screen, steps) in Screens)
            {
                string png = Shoot(lang, screen, steps);
                if (previous != null)
                {
                    double change = PictureStats.MeanDifference(previous, png);
                    Assert.True(change > 1, $"{lang}: {screen} looks like the screen before it (mean difference {change:0.0})");
                }

                previous = png;
            }
        }

        double words = PictureStats.MeanDifference(Png("en", "stair-ghost"), Png("zh", "stair-ghost"));
        Assert.True(words is > 0.05 and < 8, $"Grandfather's words did not change alone with the language (mean difference {words:0.00})");
    }

    private static string Png(string lang, string screen) => Path.Combine(Folder, $"{lang}-{screen}.png");

    /// <summary>One run of the program from the tower's first frame, on a fresh data folder, keeping its last frame.</summary>
    private string Shoot(string lang, string screen, string[] steps)
    {
        string png = Png(lang, screen);
        File.Delete(png);
        string script = Path.Combine(dir, $"{lang}-{screen}.play");
        File.WriteAllLines(script, steps);
        string[] args = ["--scene", "12", "--fixed-step", "--play", script, "--lang", lang, "--size", "1280x720",
            "--data-dir", Path.Combine(dir, $"data-{lang}-{screen}"), "--screenshot", png];
        var (code, output) = ProgramRunner.Run(args, display.Require(), TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"{lang} {screen}: exit {code}\n{output}");
        Assert.True(File.Exists(png), $"{lang} {screen}: no screenshot\n{output}");
        var stats = PictureStats.Of(png);
        Assert.Equal((1280, 720), (stats.Width, stats.Height));
        stats.AssertReal($"{lang} {screen}");
        return png;
    }
}
