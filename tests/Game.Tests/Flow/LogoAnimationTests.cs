/*
 * Steps a logo's fade-in by hand and checks the opacity on its canvas group. Create builds the
 * logo with a straight curve from 0 to 1, so the expected opacity is simply the clock value t
 * limited to that range.
 */
using Nightglass.Engine.Animation;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;

namespace Nightglass.Game.Tests.Flow;

public sealed class LogoAnimationTests
{
    private readonly HeadlessHost host = new();

    private (LogoAnimation Logo, CanvasGroup Group) Create(float startTime, float duration)
    {
        var go = host.CreateObject("Logo");
        // Inactive until the curve and times are set, so that activation starts with them.
        go.SetActive(false);
        var group = go.AddComponent<CanvasGroup>();
        var logo = go.AddComponent<LogoAnimation>();
        logo.canvasGroup = group;
        logo.fadeCurve = AnimationCurve.Linear(0, 0, 1, 1);
        logo.startTime = startTime;
        logo.duration = duration;
        go.SetActive(true);
        return (logo, group);
    }

    [Fact]
    public void OpacityFollowsTheCurveFromTheStartTimeAndStaysAtTheEnd()
    {
        var (logo, group) = Create(startTime: 0.5f, duration: 1f);
        Assert.True(logo.animate);

        // The clock begins at minus the start time: -0.5 + 0.25 = -0.25, still before the fade.
        // Two more steps give 0.25, and four more pass 1 and end it.
        host.Step(1, 0.25f);
        Assert.Equal(-0.25f, logo.t);
        Assert.Equal(0f, group.Alpha);

        host.Step(2, 0.25f);
        Assert.Equal(0.25f, logo.t);
        Assert.Equal(0.25f, group.Alpha, 3);

        host.Step(4, 0.25f);
        Assert.False(logo.animate);
        Assert.Equal(1f, group.Alpha);

        // A value set from outside stays, which shows that the finished animation no longer writes
        // the opacity.
        group.Alpha = 0.3f;
        host.Step();
        Assert.Equal(0.3f, group.Alpha);
    }

    [Fact]
    public void AZeroDurationJumpsToTheEndInsteadOfStallingOnNaN()
    {
        var (logo, group) = Create(startTime: 0f, duration: 0f);

        // Dividing by a zero duration would give NaN, which no end check matches; one frame must
        // finish the fade.
        host.Step();

        Assert.False(logo.animate);
        Assert.Equal(1f, logo.t);
        Assert.Equal(1f, group.Alpha);
    }
}
