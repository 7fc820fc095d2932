/*
 * Checks that SkipableAnimator raises an Animator to its hurried speed when a press is released,
 * and not at the press itself.
 */
using Nightglass.Engine.Animation;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Flow;

public sealed class SkipableAnimatorTests
{
    [Fact]
    public void ATapHurriesTheAnimationForGood()
    {
        var host = new HeadlessHost();
        var animator = host.CreateObject("Picture").AddComponent<Animator>();
        GameStatics.Add<SkipableAnimator>(host, "Skip", s => s.animator = animator);
        host.PressScreen(default);
        Assert.Equal(1f, animator.Speed);

        host.ReleaseScreen(default);
        // The extra frames show that the speed stays after the tap.
        host.Step(5);

        Assert.Equal(SkipableAnimator.HurriedSpeed, animator.Speed);
    }
}
