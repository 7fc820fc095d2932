using Nightglass.Desktop.Tests.Support;
using SkiaSharp;

namespace Nightglass.Desktop.Tests.Scenes;

/// <summary>
/// Every screen of the harbour in a real window, in English and in Japanese: one walk through the scene from a
/// fresh data folder per language, by the taps a player would make, saving each screen on the way as
/// artifacts/screenshots/harbour/LANG-SCREEN.png for a person to look over. Each is a real picture; the screens shown through the nightglass carry its cold glow; and the Japanese
/// quay writes the Marta's stone on the tooltip line (a font without the glyphs would leave it empty).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class HarbourScreenshotTests : IDisposable
{
    /// <summary>The screens in the order one walk through the harbour shows them, and whether ghost vision is on.</summary>
    private static readonly (string Screen, bool Ghostly)[] Screens =
        [("quay", false), ("keypad", true), ("office", false), ("weights", false), ("ferry", true), ("board", true), ("floats", false), ("hints", false)];

    /// <summary>
    /// One walk from the harbour's first frame, a shot of each screen on the way (the last is the run's own
    /// screenshot): the stone's line on the quay, the keypad through the nightglass, the office, the weight box a
    /// move in, the ferry and its board through the nightglass, the floats two moves in, the hint book.
    /// </summary>
    private static string Walk(string lang) => string.Join('\n',
        "expect-scene Harbour", "wait 7", "tap Screens/quay/stone", "wait 0.5", $"shot {lang}-quay",
        "tap Screens/quay/door_shut/door", "wait 0.6", "tap UI/Skills/GhostVision", "wait 1", $"shot {lang}-keypad",
        "tap UI/Skills/GhostVision", "wait 0.6",
        "tap Screens/keypad/panel/plate/keypad/key_1", "tap Screens/keypad/panel/plate/keypad/key_8",
        "tap Screens/keypad/panel/plate/keypad/key_9", "tap Screens/keypad/panel/plate/keypad/key_4", "wait 0.5",
        "tap Screens/keypad/open/door", "wait 1", $"shot {lang}-office",
        "tap Screens/office/weight_box", "wait 0.6", "tap Screens/weights/tower/left_lever", "tap Screens/weights/tower/bottom_lever",
        "tap Screens/weights/tower/left_lever", "wait 0.5", $"shot {lang}-weights",
        "tap UI/Navigation/Bottom", "wait 0.6", "tap UI/Navigation/Bottom", "wait 0.6", "tap UI/Navigation/Right", "wait 0.6",
        "tap UI/Skills/GhostVision", "wait 1", $"shot {lang}-ferry",
        "tap Screens/ferry/board", "wait 1", $"shot {lang}-board",
        "tap UI/Skills/GhostVision", "wait 0.6", "tap Screens/board/ui/Skip", "wait 0.2", "tap Screens/board/ui/SkipPopup/Panel/Yes", "wait 1",
        "tap UI/Navigation/Bottom", "wait 0.6", "tap Screens/ferry/locker/boat_hook", "tap UI/Navigation/Left", "wait 0.6",
        "tap UI/Inventory/Slots/Slot", "tap Screens/quay/line", "wait 0.3", "tap Screens/quay/line_in/floats", "wait 0.6",
        "tap Screens/floats/line/row/slot_2", "tap Screens/floats/line/row/slot_4", "wait 0.5", $"shot {lang}-floats",
        "tap UI/HintsButton", "wait 1") + "\n";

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
            Play(lang);
            foreach (var (screen, ghostly) in Screens)
            {
                var shot = PictureStats.Of(Png(lang, screen));
                Assert.Equal((1280, 720), (shot.Width, shot.Height));
                shot.AssertReal($"{lang} {screen}");
                if (ghostly)
                {
                    Assert.True(shot.ColdShare > 0.005, $"{lang} {screen}: no cold glow of the nightglass ({shot})");
                }
            }
        }

        // The two languages differ in their words only: the same picture, a little apart.
        double change = PictureStats.MeanDifference(Png("en", "quay"), Png("ja", "quay"));
        Assert.True(change is > 0.05 and < 8, $"the quay in Japanese: the texts did not change alone (mean difference {change:0.00})");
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

    /// <summary>One run of the program through the harbour in the language, on a fresh data folder, a shot of each screen.</summary>
    private void Play(string lang)
    {
        foreach (var (screen, _) in Screens)
        {
            File.Delete(Png(lang, screen));
        }

        string script = Path.Combine(dir, $"{lang}.play");
        File.WriteAllText(script, Walk(lang));
        string[] args = ["--scene", "4", "--fixed-step", "--play", script, "--lang", lang, "--size", "1280x720",
            "--data-dir", Path.Combine(dir, lang), "--screenshot", Png(lang, "hints")];
        var (code, output) = ProgramRunner.Run(args, display.Require(), TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"{lang}: exit {code}\n{output}");
        foreach (var (screen, _) in Screens)
        {
            Assert.True(File.Exists(Png(lang, screen)), $"{lang} {screen}: no screenshot\n{output}");
        }
    }
}
