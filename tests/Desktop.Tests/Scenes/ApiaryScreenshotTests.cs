using Nightglass.Desktop.Tests.Support;

namespace Nightglass.Desktop.Tests.Scenes;

/// <summary>
/// Every screen of the apiary in a real window, in English and in Korean, each reached by taps from the scene's
/// first frame on a fresh data folder and saved as artifacts/screenshots/apiary/LANG-SCREEN.png for a person to look
/// over. Each is a real picture and differs from the screen before it; the ghost-vision shots are colder than the
/// same screens without it; the Korean yard differs from the English one only where its texts are.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ApiaryScreenshotTests : IDisposable
{
    private const string Skip = "tap Screens/hivedoor/ui/Skip\nwait 0.3\ntap Screens/hivedoor/ui/SkipPopup/Panel/Yes\nwait 1.5";

    // The screens and the taps that reach each from the yard.
    private static readonly (string Screen, string Taps)[] Screens =
    [
        ("yard", string.Empty),
        ("hivedoor", "tap Screens/yard/hive_door"),
        ("hivehouse", "tap Screens/yard/hive_door\nwait 1\n" + Skip + "\ntap Screens/hivedoor/open/doorway"),
        ("orchard", "tap UI/Navigation/Right"),
        ("orchard-ghost", "tap UI/Navigation/Right\nwait 1\ntap UI/Skills/GhostVision"),
        ("branch", "tap UI/Navigation/Right\nwait 1\ntap Screens/orchard/low_branch"),
        ("lodge", "tap UI/Navigation/Left"),
        ("case", "tap UI/Navigation/Left\nwait 1\ntap Screens/lodge/case"),
        ("case-ghost", "tap UI/Navigation/Left\nwait 1\ntap Screens/lodge/case\nwait 1\ntap UI/Skills/GhostVision"),
        ("hints", "tap UI/HintsButton"),
    ];

    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-apiary").FullName;

    public ApiaryScreenshotTests(XDisplay display) => this.display = display;

    public static string Folder { get; } = Path.Combine(ScreenshotTests.Folder, "apiary");

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void Every_screen_is_a_real_picture_in_English_and_in_Korean()
    {
        Directory.CreateDirectory(Folder);
        foreach (string lang in new[] { "en", "ko" })
        {
            var stats = new Dictionary<string, PictureStats>(StringComparer.Ordinal);
            string? previous = null;
            foreach ((string screen, string taps) in Screens)
            {
                string png = Shoot(lang, screen, taps);
                stats[screen] = PictureStats.Of(png);
                stats[screen].AssertReal($"{lang} {screen}");
                if (previous != null)
                {
                    double change = PictureStats.MeanDifference(previous, png);
                    Assert.True(change > 1, $"{lang}: {screen} looks like the screen before it (mean difference {change:0.0})");
                }

                previous = png;
            }

            foreach ((string plain, string ghost) in new[] { ("orchard", "orchard-ghost"), ("case", "case-ghost") })
            {
                Assert.True(stats[ghost].Coldness > stats[plain].Coldness + 4, $"{lang}: ghost vision on the {plain} is not colder: {stats[ghost]} / {stats[plain]}");
            }
        }

        // The language took: the yard's intro line is drawn in Korean, not in English.
        double texts = PictureStats.MeanDifference(Png("en", "yard"), Png("ko", "yard"));
        Assert.True(texts > 0.05, $"the English and Korean yards look alike (mean difference {texts:0.00})");
    }

    private static string Png(string lang, string screen) => Path.Combine(Folder, $"{lang}-{screen}.png");

    private string Shoot(string lang, string screen, string taps)
    {
        string script = Path.Combine(dir, $"{lang}-{screen}.play");
        File.WriteAllText(script, "wait 1.5\n" + taps + "\nwait 1.5\n");
        string png = Png(lang, screen);
        File.Delete(png);
        string[] args = ["--scene", "7", "--fixed-step", "--play", script, "--lang", lang, "--size", "1280x720",
            "--data-dir", Path.Combine(dir, $"data-{lang}-{screen}"), "--screenshot", png];
        var (code, output) = ProgramRunner.Run(args, display.Require(), TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"{lang} {screen}: exit {code}\n{output}");
        Assert.True(File.Exists(png), $"{lang} {screen}: no screenshot\n{output}");
        return png;
    }
}
