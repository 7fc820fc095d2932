using Nightglass.Desktop.Tests.Support;

namespace Nightglass.Desktop.Tests.Scenes;

/// <summary>
/// Every screen of the lighthouse in a real window, in English and in Russian, saved as
/// artifacts/screenshots/lighthouse/{en,ru}-SCREEN.png for a person to look over. One data folder per language
/// carries the progress from shot to shot: each run opens the lighthouse at its store (--scene 3), plays on from
/// where the last run left the tower and keeps its last frame, so the later screens show their solved states.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class LighthouseScreenshotTests : IDisposable
{
    private const string Up = "tap Screens/store/stair\nwait 0.6";
    private const string UpAgain = "tap Screens/watchroom/stair\nwait 0.6";

    // In play order: each shot's steps start at the store with the progress the shots before it made. The lit
    // lantern is shot in a bright beat of its signal.
    private static readonly (string Screen, string Steps)[] Shots =
    [
        ("store", "wait 8.5"),
        ("watchroom", $"wait 1\ntap Screens/store/bulb\n{Up}\ntap Screens/watchroom/fuse_key\nwait 1.5"),
        ("watchroom-ghost", $"wait 1\n{Up}\ntap UI/Skills/GhostVision\nwait 1"),
        ("clock", $"wait 1\n{Up}\ntap Screens/watchroom/clock\nwait 1.5"),
        ("clock-open", $"wait 1\n{Up}\ntap Screens/watchroom/clock\nwait 0.6\n"
            + "tap Screens/clock/face/hour_9\ntap Screens/clock/face/hour_2\ntap Screens/clock/face/hour_7\n"
            + "tap Screens/clock/face/hour_11\ntap Screens/clock/face/hour_4\nwait 1.5"),
        ("lantern", $"wait 1\n{Up}\ntap Screens/watchroom/clock\nwait 0.6\ntap Screens/clock/open/crank\n"
            + $"tap UI/Navigation/Bottom\nwait 0.6\n{UpAgain}\nwait 1"),
        ("fusebox", $"wait 1\n{Up}\n{UpAgain}\ntap UI/Inventory/Slots/Slot\ntap Screens/lantern/holder\n"
            + "tap UI/Navigation/Bottom\nwait 0.6\ntap UI/Navigation/Bottom\nwait 0.6\n"
            + "tap UI/Inventory/Slots/Slot\ntap Screens/store/padlock\ntap Screens/store/fusebox\nwait 0.6\n"
            + "tap Screens/fusebox/box/grid/fuse_2\ntap Screens/fusebox/box/grid/fuse_13\nwait 1.5"),
        ("store-lit", "wait 1.5"),
        ("drive", $"wait 1\n{Up}\n{UpAgain}\ntap Screens/lantern/drive\nwait 0.6\n"
            + "tap UI/Inventory/Slots/Slot\ntap Screens/drive/winder\nwait 0.6\n"
            + "tap Screens/drive/clutches/switch1\nwait 0.6\ntap Screens/drive/clutches/switch1\nwait 0.6\n"
            + "tap Screens/drive/clutches/switch1\nwait 0.6\ntap Screens/drive/clutches/switch2\nwait 0.8\n"
            + "tap Screens/drive/clutches/switch3\nwait 0.6\ntap Screens/drive/clutches/switch3\nwait 1.5"),
        ("lantern-lit", $"wait 1\n{Up}\n{UpAgain}\ntap Screens/lantern/switch\nwait 2.5"),
        ("gallery", $"wait 1\n{Up}\n{UpAgain}\ntap Screens/lantern/gallery_door\nwait 1.5"),
        ("gallery-ghost", $"wait 1\n{Up}\n{UpAgain}\ntap Screens/lantern/gallery_door\nwait 0.6\ntap UI/Skills/GhostVision\nwait 1"),
        ("hints", "wait 1\ntap UI/HintsButton\nwait 1"),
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

            // Each run changed what is shown: a new screen, or the same one in a new state.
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

    private Dictionary<string, PictureStats> ShootAll(string lang)
    {
        Directory.CreateDirectory(Folder);
        string data = Path.Combine(dir, "data-" + lang);
        var shots = new Dictionary<string, PictureStats>(StringComparer.Ordinal);
        foreach ((string screen, string steps) in Shots)
        {
            string script = Path.Combine(dir, $"{lang}-{screen}.play");
            File.WriteAllText(script, "expect-scene Lighthouse\n" + steps + "\n");
            string png = Png(lang, screen);
            File.Delete(png);
            string[] args = ["--scene", "3", "--fixed-step", "--play", script, "--lang", lang, "--size", "1280x720", "--data-dir", data, "--screenshot", png];
            var (code, output) = ProgramRunner.Run(args, display.Require(), TimeSpan.FromSeconds(90));
            Assert.True(code == 0, $"{lang} {screen}: exit {code}\n{output}");
            Assert.True(File.Exists(png), $"{lang} {screen}: no screenshot\n{output}");
            var stats = PictureStats.Of(png);
            Assert.Equal((1280, 720), (stats.Width, stats.Height));
            stats.AssertReal($"{lang} {screen}");
            shots[screen] = stats;
        }

        return shots;
    }
}
