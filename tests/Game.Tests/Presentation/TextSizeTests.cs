/*
 * Checks that the chosen text size scales the texts and survives a restart, and how the typing
 * speed is read. Label makes a text with a known authored size, and the expected sizes are worked
 * out from that. The restart is a second host on the same settings folder, so the first one has to
 * save before it is built.
 */
using Nightglass.Engine;
using Nightglass.Engine.Storage;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;
using Nightglass.Game.Presentation;

namespace Nightglass.Game.Tests.Presentation;

public sealed class TextSizeTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ng-textsize-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private static Text Label(HeadlessHost h, string name, float size, bool active = true)
    {
        var go = h.CreateObject(name);
        // An inactive text must be scaled too, or it would show at the wrong size once switched
        // on.
        go.SetActive(active);
        var text = go.AddComponent<Text>();
        text.FontSize = size;
        return text;
    }

    [Fact]
    public void The_chosen_size_scales_every_text_from_its_authored_size_and_comes_back_after_a_restart()
    {
        var h = new HeadlessHost(SettingsStore.InFolder(dir));
        var title = Label(h, "title", 40f);
        var hidden = Label(h, "hidden", 20f, active: false);
        var size = TextSize.Install(h.Host);
        h.Step();

        size.Step = 2;
        // Step 2 scales by 1.3: 40 becomes 52 and 20 becomes 26.
        Assert.Equal((52f, 26f), (title.FontSize, hidden.FontSize));
        size.Step = 1;
        // 40 * 1.15 = 46. Scaling the current 52 instead would give 59.8, so sizes must not build
        // on each other.
        Assert.Equal(46f, title.FontSize, 3);
        size.Step = 7;
        // A step beyond the last is brought back to 2.
        Assert.Equal((2, 52f), (size.Step, title.FontSize));
        Assert.True(h.Settings.Save());

        var next = new HeadlessHost(SettingsStore.InFolder(dir));
        next.Host.Scenes.LoadNow(new BuildEntry(-1, "room", null, scene =>
        {
            var go = scene.CreateObject("line");
            go.AddComponent<Text>().FontSize = 30f;
        }));
        TextSize.Install(next.Host);
        next.Step();
        var line = next.Host.Scenes.FindFirstObjectByType<Text>()!;
        // 30 * 1.3 = 39, with no step set on this host: it comes from the saved settings.
        Assert.Equal(39f, line.FontSize, 3);

        // A scene loaded later is scaled too, from its own authored sizes.
        next.Host.Scenes.LoadNow(new BuildEntry(-1, "hall", null, scene => scene.CreateObject("sign").AddComponent<Text>().FontSize = 10f));
        next.Step();
        Assert.Equal(13f, next.Host.Scenes.FindFirstObjectByType<Text>()!.FontSize, 3);
    }

    /// <summary>
    /// A null row stores nothing and gets the default; a negative speed is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(null, TextSize.DefaultTypingSpeed)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(90, 90)]
    public void The_typing_speed_is_read_from_its_key_with_zero_for_at_once(int? stored, int expected)
    {
        var h = new HeadlessHost();
        if (stored is { } value)
        {
            h.Settings.SetInt(TextSize.TypingSpeedKey, value);
        }

        Assert.Equal(expected, TextSize.TypingSpeed(h.Host));
    }
}
