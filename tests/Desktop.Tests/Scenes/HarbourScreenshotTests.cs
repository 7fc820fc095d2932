using Nightglass.Desktop.Tests.Support;
using SkiaSharp;

namespace Nightglass.Desktop.Tests.Scenes;

/// <summary>
/// Every screen of the harbour in a real window, in English and in Japanese, each reached from a fresh data folder
/// by the taps a player would make and saved as artifacts/screenshots/harbour/LANG-SCREEN.png for a person to look
/// over. Each is a real picture; the screens shown through the nightglass carry its cold glow; and the Japanese
/// quay writes the Marta's stone on the tooltip line (a font without the glyphs would leave it empty).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class HarbourScreenshotTests : IDisposable
{
    private const string Quay = "expect-scene Harbour\nwait 7\n";
    private const string Code = "tap Screens/quay/door_shut/door\nwait 0.6\ntap Screens/keypad/panel/plate/keypad/key_1\ntap Screens/keypad/panel/plate/keypad/key_8\n"
        + "tap Screens/keypad/panel/plate/keypad/key_9\ntap Screens/keypad/panel/plate/keypad/key_4\nwait 0.5\n";
    private const string Ghost = "tap UI/Skills/GhostVision\nwait 1\n";
    private const string ToFerry = "tap UI/Navigation/Right\nwait 0.6\n";
    private const string ToBoard = "tap Screens/ferry/board\nwait 0.6\n";
    private const string SkipBoard = "tap Screens/board/ui/Skip\nwait 0.2\ntap Screens/board/ui/SkipPopup/Panel/Yes\nwait 1\n";
    private const string Hook = "tap UI/Navigation/Bottom\nwait 0.6\ntap Screens/ferry/locker/boat_hook\ntap UI/Navigation/Left\nwait 0.6\n"
        + "tap UI/Inventory/Slots/Slot\ntap Screens/quay/line\nwait 0.3\ntap Screens/quay/line_in/floats\nwait 0.6\n";

    /// <summary>Each screen and the taps from the harbour's first frame that show it (the shot is the last frame).</summary>
    private static readonly (string Screen, string Play, bool Ghostly)[] Shots =
    [
        ("quay", Quay + "tap Screens/quay/stone\nwait 0.5\n", false),
        ("keypad", Quay + "tap Screens/quay/door_shut/door\nwait 0.6\n" + Ghost, true),
        ("office", Quay + Code + "tap Screens/keypad/open/door\nwait 1\n", false),
        ("weights", Quay + Code + "tap Screens/keypad/open/door\nwait 0.6\ntap Screens/office/weight_box\nwait 0.6\n"
            + "tap Screens/weights/tower/left_lever\ntap Screens/weights/tower/bottom_lever\ntap Screens/weights/tower/left_lever\nwait 0.5\n", false),
        ("ferry", Quay + ToFerry + Ghost, true),
        ("board", Quay + ToFerry + ToBoard + Ghost, true),
        ("floats", Quay + ToFerry + ToBoard + SkipBoard + Hook + "tap Screens/floats/line/row/slot_2\ntap Screens/floats/line/row/slot_4\nwait 0.5\n", false),
        ("hints", Quay + "tap UI/HintsButton\nwait 1\n", false),
    ];

    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-harbour").FullName;

    public HarbourScreenshotTests(XDisplay display) => this.display = display;

    public static string Folder { get; } = Path.Combine(ProgramRunner.RepoRoot, "artifacts", "screenshots", "harbour");

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void Every_screen_is_a_real_picture_in_English_and_Japanese()
    {
        Directory.CreateDirectory(Folder);
        foreach (string lang in new[] { "en", "ja" })
        {
            foreach (var (screen, play, ghostly) in Shots)
            {
                var shot = Shoot(lang, screen, play);
                shot.AssertReal($"{lang} {screen}");
                if (ghostly)
                {
                    Assert.True(shot.ColdShare > 0.005, $"{lang} {screen}: no cold glow of the nightglass ({shot})");
                }
            }

            // The two languages differ in their words only: the same picture, a little apart.
            double change = PictureStats.MeanDifference(Png("en", "quay"), Png(lang, "quay"));
            Assert.True(lang == "en" || change is > 0.05 and < 8, $"{lang} quay: the texts did not change alone (mean difference {change:0.00})");
        }

        AssertTextIn(Png("ja", "quay"), new SKRectI(190, 674, 970, 698), "ja quay: the stone's line on the tooltip bar");
    }

    private static string Png(string lang, string screen) => Path.Combine(Folder, $"{lang}-{screen}.png");

    /// <summary>Pixels clearly lighter than the box's bare background: text draws many, a font without the glyphs none.</summary>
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

    /// <summary>One run of the program from the harbour's first frame, on a fresh data folder, keeping its last frame.</summary>
    private PictureStats Shoot(string lang, string screen, string play)
    {
        string png = Png(lang, screen);
        File.Delete(png);
        string script = Path.Combine(dir, $"{lang}-{screen}.play");
        File.WriteAllText(script, play);
        string[] args = ["--scene", "4", "--fixed-step", "--play", script, "--lang", lang, "--size", "1280x720",
            "--data-dir", Path.Combine(dir, lang + "-" + screen), "--screenshot", png];
        var (code, output) = ProgramRunner.Run(args, display.Require(), TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"{lang} {screen}: exit {code}\n{output}");
        Assert.True(File.Exists(png), $"{lang} {screen}: no screenshot\n{output}");
        var stats = PictureStats.Of(png);
        Assert.Equal((1280, 720), (stats.Width, stats.Height));
        return stats;
    }
}
