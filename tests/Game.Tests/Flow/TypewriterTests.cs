/*
 * Tests how Typewriter reveals a translated line: what counts as one step, when steps come, and
 * what taps, hiding, fonts and sound do to it. A test first calls Translate to put its lines into
 * a translation controller, then Create to make a typewriter for a key, and then steps the host by
 * fixed quarter seconds. Shown collects the distinct texts where only their order matters; the
 * timing tests write a line for each frame instead.
 */
using Nightglass.Engine.Audio;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;
using Nightglass.Game.Tests.Translation;
using Velquist.Translation;
using static Nightglass.Game.Tests.Translation.TranslationContainerTests;

namespace Nightglass.Game.Tests.Flow;

public sealed class TypewriterTests
{
    /// <summary>
    /// A quarter of a second is exact in binary, so sums of frames meet the delays without rounding
    /// error. The default delay of 0.5 s lasts two such frames.
    /// </summary>
    private const float Step = 0.25f;
    private readonly HeadlessHost host = new();
    private readonly Font liveFont = new("fonts/live.ttf");
    private TranslationContainer table = null!;


    private void Translate(params (string Key, string Text)[] lines)
    {
        // Keys and English texts are split into two arrays, matched by position.
        table = Container(lines.Select(l => l.Key).ToArray(), (SystemLanguageFixed.English, lines.Select(l => l.Text).ToArray()));
        GameStatics.Running(host, () => Translations.Controller(host, table));
    }

    private Typewriter Create(string key, float delay = 0.5f, Font? textFont = null, bool active = true)
    {
        var text = host.CreateObject("Text").AddComponent<Text>();
        text.Font = textFont;
        var go = host.CreateObject("Line");
        // Inactive until key, target and delay are set, since activation starts the typing. With
        // active false the caller can set more fields and activate it later.
        go.SetActive(false);
        var typewriter = go.AddComponent<Typewriter>();
        typewriter.text = key;
        typewriter.targetText = text;
        typewriter.charDelay = delay;
        GameStatics.Running(host, () => go.SetActive(active));
        return typewriter;
    }

    /// <summary>Every text shown, in order, until the line is done (or the frames run out).</summary>
    private List<string> Shown(Typewriter typewriter, int maxFrames = 200)
    {
        var shown = new List<string>();
        // The frame limit stops a line that never finishes from hanging the test run.
        for (int i = 0; i < maxFrames && !typewriter.Done; i++)
        {
            host.Step(1, Step);
            string content = typewriter.targetText!.Content;
            // A text that stays for several frames is listed once, so the result does not depend
            // on the delay.
            if (shown.Count == 0 || shown[^1] != content)
            {
                shown.Add(content);
            }
        }

        return shown;
    }

    /// <summary>
    /// Each row holds the reason, the source text and the growing text after each step. "ab c" has
    /// four characters but three steps, because the blank comes together with the "b".
    /// </summary>
    public static TheoryData<string, string, string[]> Steps() => new()
    {
        { "blanks come with the step before them", "ab c", ["a", "ab ", "ab c"] },
        { "a line break is revealed with its character", "a<br>b", ["a\n", "a\nb"] },
        { "a combining mark is one step with its letter", "e\u0301t\u00e9", ["e\u0301", "e\u0301t", "e\u0301t\u00e9"] },
        { "a surrogate pair is never split", "a\U0001F56Fb", ["a", "a\U0001F56F", "a\U0001F56Fb"] },
        { "a joined emoji sequence is one step", "\U0001F469\u200D\U0001F680!", ["\U0001F469\u200D\U0001F680", "\U0001F469\u200D\U0001F680!"] },
        { "Korean jamo of one syllable are one step", "\u1100\u1161\u11A8a", ["\u1100\u1161\u11A8", "\u1100\u1161\u11A8a"] },
        { "several marks on one letter", "\u0438\u0306\u0301x", ["\u0438\u0306\u0301", "\u0438\u0306\u0301x"] },
        { "Japanese, a character a step", "\u3042\u3044 \u3046", ["\u3042", "\u3042\u3044 ", "\u3042\u3044 \u3046"] },
        { "a text that starts with a blank", " a", [" ", " a"] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void ALineIsTypedOneTextElementAStep(string why, string text, string[] expected)
    {
        Translate(("line", text));
        var typewriter = Create("line");

        // The reason is passed as the message, so a failure names the rule that broke.
        Assert.True(expected.SequenceEqual(Shown(typewriter)), why);
        Assert.Equal(text.Replace("<br>", "\n", StringComparison.Ordinal), typewriter.targetText!.Content);
    }

    [Fact]
    public void EachStepWaitsTheDelayAndDoneComesOneDelayAfterTheLastStep()
    {
        Translate(("line", "ab c"));
        var typewriter = Create("line", delay: 0.5f);
        var timeline = new List<string>();

        for (int frame = 1; frame <= 8; frame++)
        {
            host.Step(1, Step);
            timeline.Add($"{frame * Step:0.00} {typewriter.targetText!.Content}{(typewriter.Done ? " done" : string.Empty)}");
        }

        // Steps come at 0.25, 0.75 and 1.25, two frames apart for the 0.5 s delay. Done follows at
        // 1.75, so the last text also gets its full delay.
        Assert.Equal(
            ["0.25 a", "0.50 a", "0.75 ab ", "1.00 ab ", "1.25 ab c", "1.50 ab c", "1.75 ab c done", "2.00 ab c done"],
            timeline);
    }

    /// <summary>
    /// The setting is a percentage of speed: 200 halves the 0.5 s delay to one frame, so done comes
    /// at 1.00. Zero does not divide the delay but shows the whole line in the first frame.
    /// </summary>
    [Theory]
    [InlineData(200, new[] { "0.25 a", "0.50 ab ", "0.75 ab c", "1.00 ab c done" })]
    [InlineData(0, new[] { "0.25 ab c done", "0.50 ab c done", "0.75 ab c done", "1.00 ab c done" })]
    public void TheStoredTypingSpeedScalesTheAuthoredPaceAndZeroShowsTheLineAtOnce(int percent, string[] expected)
    {
        host.Settings.SetInt(Nightglass.Game.Presentation.TextSize.TypingSpeedKey, percent);
        Translate(("line", "ab c"));
        var typewriter = Create("line", delay: 0.5f);
        var timeline = new List<string>();

        for (int frame = 1; frame <= 4; frame++)
        {
            host.Step(1, Step);
            timeline.Add($"{frame * Step:0.00} {typewriter.targetText!.Content}{(typewriter.Done ? " done" : string.Empty)}");
        }

        Assert.Equal(expected, timeline);
    }

    [Fact]
    public void ATapShowsTheWholeLineAndSetsDoneInTheSameFrame()
    {
        Translate(("line", "the lamp"));
        var typewriter = Create("line");
        // Two frames reach 0.50 s; the second step would come at 0.75, so only "t" is visible
        // before the tap.
        host.Step(2, Step);
        Assert.Equal("t", typewriter.targetText!.Content);

        host.PressScreen(default);
        host.ReleaseScreen(default);

        // No step is run after the release, so the line has to be complete in the frame that
        // handles it.
        Assert.True(typewriter.Done);
        Assert.Equal("the lamp", typewriter.targetText.Content);
    }

    [Fact]
    public void AnEmptyLineIsDoneAtOnce()
    {
        Translate(("line", string.Empty));
        var typewriter = Create("line");

        host.Step(1, Step);

        Assert.True(typewriter.Done);
    }

    [Fact]
    public void HiddenMidLineItGoesOnFromWhereItWasWhenShownAgain()
    {
        Translate(("line", "abcd"));
        var typewriter = Create("line", delay: 0.5f);
        host.Step(3, Step);
        Assert.Equal("ab", typewriter.targetText!.Content);

        typewriter.GameObject.SetActive(false);
        // These 2 s would be enough to type the rest, so an unchanged "ab" proves that time does
        // not count while hidden.
        host.Step(8, Step);
        Assert.Equal("ab", typewriter.targetText.Content);
        Assert.False(typewriter.Done);

        GameStatics.Running(host, () => typewriter.GameObject.SetActive(true));
        var shown = Shown(typewriter);

        // The list opens with "abc", not "ab": the next step comes in the first frame after the
        // line is shown again.
        Assert.Equal(["abc", "abcd"], shown);
        Assert.True(typewriter.Done);
    }

    [Fact]
    public void ShownAgainAfterItWasDoneItTypesNothingMore()
    {
        Translate(("line", "ab"));
        var typewriter = Create("line", delay: 0.25f);
        Shown(typewriter);

        typewriter.GameObject.SetActive(false);
        typewriter.GameObject.SetActive(true);
        host.Step(4, Step);

        Assert.Equal("ab", typewriter.targetText!.Content);
        Assert.True(typewriter.Done);
    }

    [Fact]
    public void AKeyWithoutTranslationIsTypedAsTheServiceReturnsIt()
    {
        Translate(("line", "x"));
        // The key is not in the table, and the expected text is taken from the same lookup, so the
        // test does not fix what a missing key looks like.
        var typewriter = Create("cut.none", delay: 0.01f);

        Shown(typewriter);

        Assert.Equal(GameStatics.Running(host, () => TC.TR("cut.none")), typewriter.targetText!.Content);
    }

    [Fact]
    public void TheLiveFontIsTakenAndWithoutOneTheTextKeepsItsOwn()
    {
        var own = new Font("fonts/own.ttf");
        Translate(("line", "x"));
        var without = Create("line", textFont: own);

        // Set between the two Create calls on purpose. The first typewriter has already started
        // and must keep its own font even though a live font exists by the time of the checks.
        GameStatics.Running(host, () => TranslationController.instance!.overrideFont = liveFont);
        var with = Create("line", textFont: own);

        Assert.Same(own, without.targetText!.Font);
        Assert.Same(liveFont, with.targetText!.Font);
    }

    [Fact]
    public void EachRevealedStepTicksWhileTheSoundSwitchIsOn()
    {
        var output = new TickOutput();
        host.Host.AudioOutput = output;
        var sound = host.CreateObject("Sound").AddComponent<Sound>();
        Translate(("line", "ab c"));
        // Created inactive so that the tick source and clip are in place before the first step is
        // revealed.
        var typewriter = Create("line", active: false);
        typewriter.tickSource = typewriter.GameObject.AddComponent<AudioSource>();
        typewriter.tickClip = new AudioClip("tick.wav", 0.05f);
        GameStatics.Running(host, () => typewriter.GameObject.SetActive(true));

        host.Step(3, Step);
        sound.TurnOff();
        Shown(typewriter);

        // "a" and "ab " ticked; "ab c" came after the switch was turned off.
        Assert.Equal(2, output.Plays);
    }

    /// <summary>
    /// Counts the sounds started and ignores the other commands.
    /// </summary>
    private sealed class TickOutput : IAudioOutput
    {
        public int Plays { get; private set; }

        public bool IsAvailable => true;

        /// <summary>
        /// The running count doubles as the voice number, so each sound gets a different one,
        /// starting at 1.
        /// </summary>
        public int Play(AudioClip clip, float volume, float pitch, bool loop) => ++Plays;

        public void Stop(int voice)
        {
        }

        public void Pause(int voice, bool paused)
        {
        }

        public void SetVolume(int voice, float volume)
        {
        }

        public void SetPitch(int voice, float pitch)
        {
        }

        public bool IsPlaying(int voice) => false;
    }
}
