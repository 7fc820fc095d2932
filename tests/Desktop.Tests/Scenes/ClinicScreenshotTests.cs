using Nightglass.Desktop.Tests.Support;

namespace Nightglass.Desktop.Tests.Scenes;

/// <summary>
/// Every screen of the clinic in a real window, in English and in Chinese, reached by real taps from the scene's
/// first frame (puzzles skipped on the way to the office and the machine) and saved as
/// artifacts/screenshots/clinic/LANG-SCREEN.png for a person to look over. Each is a real picture, each screen
/// differs from the one before it, and the hall's intro line changes with the language.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ClinicScreenshotTests : IDisposable
{
    private static readonly string[] ToOffice =
    [
        "wait 1", "tap UI/Navigation/Right", "wait 0.6", "tap Screens/surgery/tray", "wait 0.6",
        "tap Screens/magnifier/ui/Skip", "wait 0.2", "tap Screens/magnifier/ui/SkipPopup/Panel/Yes", "wait 1",
        "tap Screens/magnifier/inside/office_key", "tap UI/Navigation/Bottom", "wait 0.6", "tap UI/Navigation/Left", "wait 0.6",
        "tap UI/Inventory/Slots/Slot", "tap Screens/hall/office_lock", "wait 0.3",
    ];

    private static readonly string[] ToMachine =
    [
        .. ToOffice,
        "tap UI/Navigation/Left", "wait 0.6", "tap Screens/ward/signal_box", "wait 0.6",
        "tap Screens/signal/ui/Skip", "wait 0.2", "tap Screens/signal/ui/SkipPopup/Panel/Yes", "wait 1",
        "tap UI/Navigation/Bottom", "wait 0.6", "tap Screens/ward/lift/dispensary_key",
        "tap UI/Navigation/Right", "wait 0.6", "tap UI/Navigation/Right", "wait 0.6",
        "tap UI/Inventory/Slots/Slot", "tap Screens/surgery/cabinet", "wait 0.3", "tap Screens/surgery/cabinet", "wait 0.6",
        "tap Screens/surgery/inside/valve_wheel", "tap UI/Navigation/Left", "wait 0.6", "tap Screens/hall/office_door", "wait 0.6",
        "tap UI/Inventory/Slots/Slot", "tap Screens/office/spindle", "wait 0.3", "tap Screens/office/machine", "wait 0.6",
    ];

    // Screen, and the taps that reach it; the title card has faded by the last wait.
    private static readonly (string Screen, string[] Steps)[] Screens =
    [
        ("hall", ["wait 7"]),
        ("ward", ["wait 1", "tap UI/Navigation/Left", "wait 6"]),
        ("signal", ["wait 1", "tap UI/Navigation/Left", "wait 0.6", "tap Screens/ward/signal_box", "wait 6"]),
        ("surgery", ["wait 1", "tap UI/Navigation/Right", "wait 6"]),
        ("magnifier", ["wait 1", "tap UI/Navigation/Right", "wait 0.6", "tap Screens/surgery/tray", "wait 1.9", "tap Screens/magnifier/blade/book", "wait 4.6"]),
        ("office", [.. ToOffice, "tap Screens/hall/office_door", "wait 1"]),
        // Through the nightglass, his mark on the green tube; one pour under way.
        ("machine", [.. ToMachine, "tap UI/Skills/GhostVision", "wait 0.8", "tap Screens/machine/gauges/lever1 2", "tap Screens/machine/gauges/lever2", "wait 1.2", "tap Screens/machine/gauges/pour", "wait 0.5"]),
        ("hints", ["wait 6", "tap UI/HintsButton", "wait 1"]),
    ];

    private readonly ScreenByScreen shots;
    private readonly string dir = Directory.CreateTempSubdirectory("ng-clinic").FullName;

    public ClinicScreenshotTests(XDisplay display) => shots = new ScreenByScreen(display, dir, Folder, 11);

    public static string Folder { get; } = Path.Combine(ScreenshotTests.Folder, "clinic");

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void Every_screen_is_drawn_in_English_and_in_Chinese()
    {
        shots.ShootAll(["en", "zh"], Screens);

        double text = PictureStats.MeanDifference(shots.Png("en", "hall"), shots.Png("zh", "hall"));
        Assert.True(text is > 0.05 and < 8, $"the hall's intro line did not change alone with the language (mean difference {text:0.00})");
    }
}
