using Nightglass.Desktop.Tests.Support;

namespace Nightglass.Desktop.Tests.Scenes;

/// <summary>
/// Every screen of Ostrevain square (build index 6) in a real window, in English and in French, saved as
/// artifacts/screenshots/square/LANG-SCREEN.png for a person to look over; each a real picture, and each screen
/// drawn differently from the one before it.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SquareScreenshotTests : IDisposable
{
    // Each screen and the taps that reach it from the square (a wait after each).
    private static readonly (string Screen, string[] Taps)[] Screens =
    [
        ("square", []),
        ("bakery", ["Screens/square/bakery_door"]),
        ("drain", ["Screens/square/bakery_door", "Screens/bakery/drain_grate"]),
        ("poster", ["Screens/square/notice_board"]),
        ("fountain", ["Screens/square/fountain"]),
        ("grocer", ["Screens/square/grocer_door"]),
        ("grocer-ghost", ["Screens/square/grocer_door", "UI/Skills/GhostVision"]),
        ("scale", ["Screens/square/grocer_door", "Screens/grocer/scale"]),
        ("hints", ["UI/HintsButton"]),
        ("hints-page", ["UI/HintsButton", "Screens/hints/book/Book/Unlock/Read"]),

        // The poster made whole, then the fountain through the nightglass: the girl on the rim, the stone head.
        ("fountain-ghost", ["Screens/square/bakery_door", "Screens/bakery/scrap", "UI/Navigation/Right", "Screens/square/notice_board",
            "UI/Inventory/Slots/Slot", "Screens/poster/poster/board/tile_04", "Screens/poster/poster/board/tile_00", "Screens/poster/poster/board/tile_08",
            "Screens/poster/poster/board/tile_02", "Screens/poster/poster/board/tile_05", "Screens/poster/poster/board/tile_03",
            "Screens/poster/poster/board/tile_07", "UI/Navigation/Bottom", "Screens/square/fountain", "UI/Skills/GhostVision"]),
    ];

    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-square").FullName;

    public SquareScreenshotTests(XDisplay display) => this.display = display;

    public static string Folder { get; } = Path.Combine(ScreenshotTests.Folder, "square");

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void Every_screen_of_the_square_draws_in_english_and_in_french()
    {
        Directory.CreateDirectory(Folder);
        foreach (string lang in new[] { "en", "fr" })
        {
            string? last = null;
            foreach ((string screen, string[] taps) in Screens)
            {
                string png = Shoot(lang, screen, taps);
                PictureStats.Of(png).AssertReal($"{lang} {screen}");
                if (last != null)
                {
                    double change = PictureStats.MeanDifference(last, png);
                    Assert.True(change > 1, $"{lang}: {screen} looks like the screen before it (mean difference {change:0.0})");
                }

                last = png;
            }
        }
    }

    private string Shoot(string lang, string screen, string[] taps)
    {
        string script = Path.Combine(dir, $"{lang}-{screen}.play");
        File.WriteAllLines(script, ["wait 1.5", .. taps.SelectMany(t => new[] { "tap " + t, "wait 0.8" }), "wait 0.5"]);
        string png = Path.Combine(Folder, $"{lang}-{screen}.png");
        File.Delete(png);
        string[] args = ["--scene", "6", "--fixed-step", "--play", script, "--lang", lang, "--size", "1280x720",
            "--data-dir", Path.Combine(dir, $"data-{lang}-{screen}"), "--screenshot", png];
        var (code, output) = ProgramRunner.Run(args, display.Require(), TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"{lang} {screen}: exit {code}\n{output}");
        Assert.True(File.Exists(png), $"{lang} {screen}: no screenshot\n{output}");
        return png;
    }
}
