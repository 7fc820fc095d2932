/*
 * Checks that WindowMemory carries the window's size, place and full-screen state from one run to
 * the next. Restart plays both ends: Remember puts the place into a SettingsStore, Save writes it
 * to disk, and a second store opened on the same folder is what Recall reads. Recall starts from
 * the options passed in, and its two flags say which of them came from the command line and must
 * win.
 */
using Nightglass.Engine.Raylib;
using Nightglass.Engine.Storage;

namespace Nightglass.Desktop.Tests;

public sealed class WindowMemoryTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ng-window-").FullName;
    private readonly WindowOptions defaults = new();

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>Stores the place, writes the file, and reads it back as the next run would.</summary>
    private SettingsStore Restart(WindowPlace place, SettingsStore? before = null)
    {
        // Passing the earlier store continues from what the last restart loaded, as a running
        // program would.
        var settings = before ?? SettingsStore.InFolder(dir);
        WindowMemory.Remember(settings, place);
        Assert.True(settings.Save());
        var next = SettingsStore.InFolder(dir);
        return next;
    }

    [Fact]
    public void The_window_comes_back_at_its_size_and_place_after_a_restart_unless_the_command_line_says_otherwise()
    {
        var next = Restart(new WindowPlace(200, 120, 1600, 900, Fullscreen: false));

        var recalled = WindowMemory.Recall(next, defaults, sizeGiven: false, fullscreenGiven: false);
        Assert.Equal((1600, 900, 200, 120, false), (recalled.Width, recalled.Height, recalled.X, recalled.Y, recalled.Fullscreen));

        // A size from the command line also drops the stored position: X comes back null instead
        // of 200.
        var given = WindowMemory.Recall(next, defaults with { Width = 800, Height = 600 }, sizeGiven: true, fullscreenGiven: false);
        Assert.Equal((800, 600, (int?)null), (given.Width, given.Height, given.X));
    }

    [Fact]
    public void Full_screen_is_remembered_without_losing_the_windowed_size_and_place()
    {
        var next = Restart(new WindowPlace(200, 120, 1600, 900, Fullscreen: false));
        // The full-screen place must not replace the windowed one: the recall below still gives
        // 1600x900 at X 200, now with Fullscreen set.
        next = Restart(new WindowPlace(0, 0, 2560, 1440, Fullscreen: true), next);

        var recalled = WindowMemory.Recall(next, defaults, sizeGiven: false, fullscreenGiven: false);
        Assert.Equal((1600, 900, 200, true), (recalled.Width, recalled.Height, recalled.X, recalled.Fullscreen));
        Assert.True(WindowMemory.Recall(next, defaults, sizeGiven: false, fullscreenGiven: true).Fullscreen == defaults.Fullscreen);
    }

    /// <summary>
    /// One bad side rejects the pair: 900 is a usable height and 1600 a usable width, yet neither
    /// is kept beside a bad partner.
    /// </summary>
    [Theory]
    [InlineData(0, 900)]
    [InlineData(1600, 100000)]
    [InlineData(-5, -5)]
    public void A_stored_size_out_of_bounds_is_not_used(int width, int height)
    {
        var settings = SettingsStore.InFolder(dir);
        settings.SetInt(WindowMemory.WidthKey, width);
        settings.SetInt(WindowMemory.HeightKey, height);
        // A position is stored too, so equality with the defaults proves that it is dropped along
        // with the bad size.
        settings.SetInt(WindowMemory.XKey, 10);
        settings.SetInt(WindowMemory.YKey, 10);

        var recalled = WindowMemory.Recall(settings, defaults, sizeGiven: false, fullscreenGiven: false);
        Assert.Equal(defaults, recalled);
    }
}
