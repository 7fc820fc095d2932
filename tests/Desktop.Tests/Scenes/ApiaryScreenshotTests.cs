using Nightglass.Desktop.Tests.Support;

namespace Nightglass.Desktop.Tests.Scenes;

/// <summary>
/// Every screen of the apiary in a real window, in English and in Korean: one run per language walks the scene by
/// taps from its first frame on a fresh data folder and shoots each screen as artifacts/screenshots/apiary/LANG-SCREEN.png
/// for a person to look over. Each is a real picture and differs from the screen before it; the ghost-vision shots
/// are colder than the same screens without it; the Korean yard differs from the English one where its texts are.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ApiaryScreenshotTests : IDisposable
{
    // The screens in the order the walk reaches them, and the taps from the one before (the hive house is opened
    // by the eye's skip button).
    private static readonly (string Screen, string Taps)[] Screens =
    [
        ("yard", string.Empty),
        ("hivedoor", "tap Screens/yard/hive_door"),
        ("hivehouse", "tap Screens/hivedoor/ui/Skip\nwait 0.3\ntap Screens/hivedoor/ui/SkipPopup/Panel/Yes\nwait 1.5\ntap Screens/hivedoor/open/doorway"),
        ("orchard", "tap UI/Navigation/Bottom\nwait 1\ntap UI/Navigation/Right"),
        ("orchard-ghost", "tap UI/Skills/GhostVision"),
        ("branch", "tap UI/Skills/GhostVision\nwait 1\ntap Screens/orchard/low_branch"),
        ("lodge", "tap UI/Navigation/Bottom\nwait 1\ntap UI/Navigation/Left\nwait 1\ntap UI/Navigation/Left"),
        ("case", "tap Screens/lodge/case"),
        ("case-ghost", "tap UI/Skills/GhostVision"),
        ("hints", "tap UI/Skills/GhostVision\nwait 1\ntap UI/HintsButton"),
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
            Walk(lang);
            var stats = new Dictionary<string, PictureStats>(StringComparer.Ordinal);
            string? previous = null;
            foreach ((string screen, _) in Screens)
            {
                string png = Png(lang, screen);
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

    /// <summary>One run in the language from the apiary's first frame, shooting each screen once it has settled.</summary>
    private void Walk(string lang)
    {
        foreach ((string screen, _) in Screens)
        {
            File.Delete(Png(lang, screen));
        }

        string script = Path.Combine(dir, $"{lang}.play");
        File.WriteAllText(script, "wait 1.5\n" + string.Concat(Screens.Select(s => $"{s.Taps}\nwait 1.5\nshot {lang}-{s.Screen}\n")));
        string[] args = ["--scene", "7", "--fixed-step", "--play", script, "--lang", lang, "--size", "1280x720",
            "--data-dir", Path.Combine(dir, $"data-{lang}"), "--screenshot", Path.Combine(dir, $"{lang}-last.png")];
        var (code, output) = ProgramRunner.Run(args, display.Require(), TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"{lang}: exit {code}\n{output}");

        // The shots are saved beside the last frame's file; they are kept with the other screenshots.
        foreach ((string screen, _) in Screens)
        {
            string shot = Path.Combine(dir, $"{lang}-{screen}.png");
            Assert.True(File.Exists(shot), $"{lang}: no shot of {screen}\n{output}");
            File.Copy(shot, Png(lang, screen), overwrite: true);
        }
    }
}
