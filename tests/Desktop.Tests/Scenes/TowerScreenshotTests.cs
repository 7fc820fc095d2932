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

    private readonly ScreenByScreen shots;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-tower").FullName;

    public TowerScreenshotTests(XDisplay display) => shots = new ScreenByScreen(display, dir, Folder, 12);

    public static string Folder { get; } = Path.Combine(ScreenshotTests.Folder, "tower");

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void Every_screen_is_drawn_in_English_and_in_Chinese()
    {
        shots.ShootAll(["en", "zh"], Screens);

        double words = PictureStats.MeanDifference(shots.Png("en", "stair-ghost"), shots.Png("zh", "stair-ghost"));
        Assert.True(words is > 0.05 and < 8, $"Grandfather's words did not change alone with the language (mean difference {words:0.00})");
    }
}
