using Nightglass.Desktop.Tests.Support;

namespace Nightglass.Desktop.Tests.Scenes;

/// <summary>
/// Every screen of the lighthouse in a real window, in English and in Russian, saved as
/// artifacts/screenshots/lighthouse/{en,ru}-SCREEN.png for a person to look over. One run per language plays the
/// scene from the store (--scene 3) the way the walkthrough does and photographs each screen as it is reached, so
/// the later screens show their solved states.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class LighthouseScreenshotTests : IDisposable
{
    private const string Up = "tap Screens/store/stair\nwait 0.6";
    private const string UpAgain = "tap Screens/watchroom/stair\nwait 0.6";
    private const string Down = "tap UI/Navigation/Bottom\nwait 0.6";

    // In play order: the steps that reach each screen from where the one before left the player. The lit lantern
    // is shot in a bright beat of its signal.
    private static readonly (string Screen, string Steps)[] Shots =
    [
        ("store", "wait 8.5"),
        ("watchroom", $"tap Screens/store/bulb\n{Up}\ntap Screens/watchroom/fuse_key\nwait 1.5"),
        ("watchroom-ghost", "tap UI/Skills/GhostVision\nwait 1"),
        ("clock", "tap UI/Skills/GhostVision\nwait 0.6\ntap Screens/watchroom/clock\nwait 1.5"),
        ("clock-open", "tap Screens/clock/face/hour_9\ntap Screens/clock/face/hour_2\ntap Screens/clock/face/hour_7\n"
            + "tap Screens/clock/face/hour_11\ntap Screens/clock/face/hour_4\nwait 1.5"),
        ("lantern", $"tap Screens/clock/open/crank\n{Down}\n{UpAgain}\nwait 1"),
        ("fusebox", $"tap UI/Inventory/Slots/Slot\ntap Screens/lantern/holder\n{Down}\n{Down}\n"
            + "tap UI/Inventory/Slots/Slot\ntap Screens/store/padlock\ntap Screens/store/fusebox\nwait 0.6\n"
            + "tap Screens/fusebox/box/grid/fuse_2\ntap Screens/fusebox/box/grid/fuse_13\nwait 1.5"),
        ("store-lit", $"{Down}\nwait 1"),
        ("drive", $"{Up}\n{UpAgain}\ntap Screens/lantern/drive\nwait 0.6\n"
            + "tap UI/Inventory/Slots/Slot\ntap Screens/drive/winder\nwait 0.6\n"
            + "tap Screens/drive/clutches/switch1\nwait 0.6\ntap Screens/drive/clutches/switch1\nwait 0.6\n"
            + "tap Screens/drive/clutches/switch1\nwait 0.6\ntap Screens/drive/clutches/switch2\nwait 0.8\n"
            + "tap Screens/drive/clutches/switch3\nwait 0.6\ntap Screens/drive/clutches/switch3\nwait 1.5"),
        ("lantern-lit", $"{Down}\ntap Screens/lantern/switch\nwait 2.5"),
        ("gallery", "tap Screens/lantern/gallery_door\nwait 1.5"),
        ("gallery-ghost", "tap UI/Skills/GhostVision\nwait 1"),
        ("hints", "tap UI/HintsButton\nwait 1"),
    ];

    private readonly XDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-lighthouse").FullName;

    public LighthouseScreenshotTests(XDisplay display) => this.display = display;

    public static string Folder { get; } = Path.Combine(ProgramRunner.RepoRoot, "artifacts", "screenshots", "lighthouse");

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void Every_screen_is_a_real_picture_in_English_and_Russian()
    {
        foreach (string lang in new[] { "en", "ru" })
        {
            var shots = ShootAll(lang);

            // Each screen, or each new state of one, is a picture of its own.
            for (int k = 1; k < Shots.Length; k++)
            {
                double change = PictureStats.MeanDifference(Png(lang, Shots[k - 1].Screen), Png(lang, Shots[k].Screen));
                Assert.True(change > 1, $"{lang}: {Shots[k - 1].Screen} and {Shots[k].Screen} look alike (mean difference {change:0.0})");
            }

            // Through the nightglass the watch room and the gallery glow cold cyan; the lit lamp brightens the lantern.
            foreach (string room in new[] { "watchroom", "gallery" })
            {
                var (plain, ghost) = (shots[room], shots[room + "-ghost"]);
                Assert.True(ghost.ColdShare > Math.Max(3 * plain.ColdShare, 0.005), $"{lang} {room}: ghost vision shows no cyan glow: {ghost} / {plain}");
            }

            Assert.True(shots["lantern-lit"].MeanLuma > shots["lantern"].MeanLuma + 3, $"{lang}: the lit lantern is no brighter: {shots["lantern-lit"]} / {shots["lantern"]}");
        }
    }

    private static string Png(string lang, string screen) => Path.Combine(Folder, $"{lang}-{screen}.png");

    /// <summary>One run on a fresh data folder in the language; a shot step after each screen's steps.</summary>
    private Dictionary<string, PictureStats> ShootAll(string lang)
    {
        Directory.CreateDirectory(Folder);
        foreach ((string screen, _) in Shots)
        {
            File.Delete(Png(lang, screen));
        }

        string script = Path.Combine(dir, lang + ".play");
        File.WriteAllText(script, "expect-scene Lighthouse\n" + string.Concat(Shots.Select(s => $"{s.Steps}\nshot {lang}-{s.Screen}\n")));
        string last = Path.Combine(Folder, $"{lang}-last.png");
        string[] args = ["--scene", "3", "--fixed-step", "--play", script, "--lang", lang, "--size", "1280x720", "--data-dir", Path.Combine(dir, "data-" + lang), "--screenshot", last];
        var (code, output) = ProgramRunner.Run(args, display.Require(), TimeSpan.FromSeconds(180));
        Assert.True(code == 0, $"{lang}: exit {code}\n{output}");
        File.Delete(last);

        var shots = new Dictionary<string, PictureStats>(StringComparer.Ordinal);
        foreach ((string screen, _) in Shots)
        {
            string png = Png(lang, screen);
            Assert.True(File.Exists(png), $"{lang} {screen}: no screenshot\n{output}");
            var stats = PictureStats.Of(png);
            Assert.Equal((1280, 720), (stats.Width, stats.Height));
            stats.AssertReal($"{lang} {screen}");
            shots[screen] = stats;
        }

        return shots;
    }
}
