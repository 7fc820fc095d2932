/*
 * Checks that Tooltip shows a translated message and fades it from one colour to another before
 * hiding it. The constructor sets up an English translation and a text object with its localizing
 * and tooltip components, then runs one frame. Each test sets duration and colours through the
 * Tooltip helper, posts a message and steps the host by chosen times.
 */
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;
using Nightglass.Game.Tests.Translation;
using Velquist.Translation;

namespace Nightglass.Game.Tests.Quest.State;

public sealed class TooltipTests
{
    private static readonly Color Start = new(1, 1, 1, 1);
    private static readonly Color End = new(0, 0.5f, 1, 0);
    private readonly HeadlessHost host = new();
    private readonly Text text;

    public TooltipTests()
    {
        Translations.Controller(host, TranslationContainerTests.Container(["tt.door", "tt.lamp"], (SystemLanguageFixed.English, ["A door", "A lamp"])));
        // The object stays inactive until all three components are on it, so they wake as a
        // complete set.
        var go = host.CreateObject("Tooltip");
        go.SetActive(false);
        text = go.AddComponent<Text>();
        go.AddComponent<LocalazableUIText>();
        go.AddComponent<Tooltip>();
        go.SetActive(true);
        host.Step();
    }

    private Tooltip Tooltip(float duration)
    {
        var tooltip = text.GetComponent<Tooltip>()!;
        tooltip.duration = duration;
        tooltip.startColor = Start;
        tooltip.endColor = End;
        return tooltip;
    }

    [Fact]
    public void NothingShowsBeforeAMessage() => Assert.False(text.Enabled);

    [Fact]
    public void AMessageShowsItsTranslationAndFadesOnRealTime()
    {
        var tooltip = Tooltip(1f);

        tooltip.PostMessage("tt.door");
        Assert.Equal("A door", text.Content);
        Assert.True(text.Enabled);
        Assert.Equal(Start, text.Color);

        host.Step(1, 0.25f);
        // A quarter of the way, red is 1 - 0.25 = 0.75 and green is 1 - 0.25 * 0.5 = 0.875.
        Assert.Equal(new Color(0.75f, 0.875f, 1f, 0.75f), text.Color);

        // With game time stopped, the fade must still move on from 0.25 to 0.75 seconds.
        host.Host.Time.TimeScale = 0f;
        host.Step(1, 0.5f);
        Assert.Equal(new Color(0.25f, 0.625f, 1f, 0.25f), text.Color);

        host.Step(1, 0.25f);
        Assert.False(text.Enabled);
    }

    [Fact]
    public void ADurationOfZeroIsNeverShown()
    {
        var tooltip = Tooltip(0f);

        tooltip.PostMessage("tt.door");
        host.Step();

        Assert.False(text.Enabled);
    }

    [Fact]
    public void ASecondMessageReplacesTheFirstAndRestartsTheFade()
    {
        var tooltip = Tooltip(1f);
        tooltip.PostMessage("tt.door");
        host.Step(1, 0.75f);

        tooltip.PostMessage("tt.lamp");
        Assert.Equal("A lamp", text.Content);
        Assert.Equal(Start, text.Color);

        // Without a restart the fade would stand at 1.25 seconds and the text would be hidden;
        // restarted, it is halfway.
        host.Step(1, 0.5f);
        Assert.True(text.Enabled);
        Assert.Equal(new Color(0.5f, 0.75f, 1f, 0.5f), text.Color);
    }
}
