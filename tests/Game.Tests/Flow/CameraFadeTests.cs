/*
 * Checks the exact "_Fade" value each frame is drawn with while a CameraFade runs. The constructor
 * installs a renderer that reads the value from the camera's post effect at every draw, so tests
 * start a fade, step the host and compare the list of frames. FadeIn takes the value from 1 to 0
 * and FadeOut from 0 to 1.
 */
using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Flow;

public sealed class CameraFadeTests
{
    /// <summary>
    /// A quarter second is exact in binary, so the expected values can be compared without a
    /// tolerance.
    /// </summary>
    private const float Step = 0.25f;
    private readonly HeadlessHost host = new();
    private readonly Material postEffect = new("PostEffect");
    private readonly FadeRecorder shown;

    public CameraFadeTests()
    {
        shown = new FadeRecorder(postEffect);
        host.Host.Renderer = shown;
        var camera = host.CreateObject("Camera").AddComponent<Camera>();
        camera.PostEffect = postEffect;
        // A value that is neither end of a fade, so an untouched material can be told from a
        // driven one.
        postEffect.SetFloat("_Fade", 0.5f);
        host.Step(1, Step);
        // Drops the frame drawn during setup; the first entry then belongs to the test.
        shown.Frames.Clear();
    }

    private CameraFade Create(bool fadeOutOnStart = false) =>
        GameStatics.Add<CameraFade>(host, "Fade", f => f.fadeOutOnStart = fadeOutOnStart);

    [Fact]
    public void AFadeShowsItsStartValueThenOneStepPerFrameAndEndsOnTheEndValue()
    {
        var fade = Create();

        fade.FadeIn(1f);
        host.Step(6, Step);

        // The first frame still shows 1, four steps of 0.25 reach 0 in the fifth, and the sixth
        // shows that it stays there.
        Assert.Equal([1f, 0.75f, 0.5f, 0.25f, 0f, 0f], shown.Frames);
    }

    [Fact]
    public void AFadeOfTimeZeroShowsTheStartValueForOneFrameThenTheEndValue()
    {
        var fade = Create();

        fade.FadeOut(0f);
        host.Step(3, Step);

        Assert.Equal([0f, 1f, 1f], shown.Frames);
    }

    [Fact]
    public void AFadeOfTimeZeroEndsEvenWhileTheGameIsPaused()
    {
        var fade = Create();
        // No game time passes at scale 0, so a fade of time zero must not wait for any.
        host.Host.Time.TimeScale = 0f;

        fade.FadeIn(0f);
        host.Step(2, Step);

        Assert.Equal([1f, 0f], shown.Frames);
    }

    [Fact]
    public void FadeOutDuringAFadeInJumpsToBlackAndRisesToClear()
    {
        var fade = Create();
        fade.FadeIn(1f);
        host.Step(2, Step);

        fade.FadeOut(0.5f);
        host.Step(4, Step);

        // Two frames of the fade-in show 1 and 0.75. The fade-out then starts from its own 0, not
        // from 0.5, and rises by 0.25 / 0.5 = 0.5 a frame.
        Assert.Equal([1f, 0.75f, 0f, 0.5f, 1f, 1f], shown.Frames);
    }

    [Fact]
    public void FadeOutOnStartClearsOverAShortMoment()
    {
        Create(fadeOutOnStart: true);

        // Six frames of 0.05 s: the first shows 0, the second is on its way, and the last must
        // already be at 1.
        host.Step(6, 0.05f);

        Assert.Equal(0f, shown.Frames[0]);
        Assert.Equal(1f, shown.Frames[^1]);
        Assert.True(shown.Frames[1] > 0f && shown.Frames[1] < 1f);
    }

    [Fact]
    public void AnEditorSetMaterialIsDrivenInsteadOfThePostEffect()
    {
        var own = new Material("Overlay");
        var fade = GameStatics.Add<CameraFade>(host, "Fade", f => f.targetMaterial = own);

        fade.FadeIn(0f);
        host.Step(1, Step);

        // Read after the frame and not as it is drawn, so one frame is enough to find the end
        // value.
        Assert.Equal(0f, own.GetFloat("_Fade"));
        Assert.Equal(0.5f, postEffect.GetFloat("_Fade"));
    }

    [Fact]
    public void WithoutAnyMaterialTheFadeWarnsOnceAndDoesNothing()
    {
        // A host without a camera, so there is neither a post effect nor a material of its own to
        // drive.
        var fresh = new HeadlessHost();
        var fade = GameStatics.Add<CameraFade>(fresh, "Fade");

        fade.FadeIn(0.2f);
        fade.FadeOut(0.2f);
        fresh.Step(3);

        Assert.Single(fresh.LogEntries, e => e.Message.Contains("CameraFade", StringComparison.Ordinal));
    }

    /// <summary>Reads "_Fade" as each frame is drawn.</summary>
    private sealed class FadeRecorder(Material material) : IRenderer
    {
        public List<float> Frames { get; } = new();

        public void Render(Kernel host) => Frames.Add(material.GetFloat("_Fade"));
    }
}
