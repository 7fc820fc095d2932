/*
 * Tests the two wait conditions for coroutines, one ended by time or input, the other by input
 * alone. The constructor puts a Probe into the scene; a test hands it a wait, moves time or the
 * pointer, and reads Done to see whether the coroutine has resumed.
 */
using System.Collections;
using System.Numerics;
using Nightglass.Engine;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Flow;

public sealed class WaitConditionTests
{
    private readonly HeadlessHost host = new();
    private readonly Probe probe;

    public WaitConditionTests()
    {
        probe = host.CreateObject("Probe").AddComponent<Probe>();
        host.Step();
    }

    [Fact]
    public void SecondsOrInputEndsWhenTheTimeSinceTheSceneLoadIsPast()
    {
        probe.Wait(GameStatics.Running(host, () => new WaitForSecondsOrInput(0.5f)));

        host.Step(1, 0.25f);
        host.Step(1, 0.25f);
        // Exactly 0.5 s has passed and the wait still holds; the third frame takes it past the
        // limit.
        Assert.False(probe.Done);

        host.Step(1, 0.25f);
        Assert.True(probe.Done);
    }

    [Fact]
    public void SecondsOrInputEndsOnARelease()
    {
        probe.Wait(GameStatics.Running(host, () => new WaitForSecondsOrInput(10f)));

        host.PressScreen(new Vector2(5, 5));
        // The press alone must not end the wait; only the release does.
        Assert.False(probe.Done);
        host.ReleaseScreen(new Vector2(5, 5));

        Assert.True(probe.Done);
    }

    [Fact]
    public void InputWaitsForAReleaseHoweverLong()
    {
        probe.Wait(GameStatics.Running(host, () => new WaitForInput()));

        host.Run(30f, 0.25f);
        host.PressScreen(new Vector2(5, 5));
        Assert.False(probe.Done);

        host.ReleaseScreen(new Vector2(5, 5));
        Assert.True(probe.Done);
    }

    private sealed class Probe : Behaviour
    {
        public bool Done { get; private set; }

        public void Wait(CustomYieldInstruction wait)
        {
            // Cleared before the start, then set only when the coroutine gets beyond its yield.
            Done = false;
            StartCoroutine(Routine(wait));
        }

        private IEnumerator Routine(CustomYieldInstruction wait)
        {
            yield return wait;
            Done = true;
        }
    }
}
