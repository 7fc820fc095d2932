/*
 * Checks the kernel by itself, without the headless host: object lifecycle and game time, the
 * service slots and the callback scope. Time moves only by the amount passed to Step, so the
 * results don't depend on the real clock. The Probe behaviours report their callbacks through a
 * list or a hook, and RecordingScope numbers each entry into a stretch of callbacks.
 */
namespace Nightglass.Engine.Tests.Core;

public class KernelTests
{
    [Fact]
    public void A_kernel_alone_runs_objects_and_frames_without_any_subsystem()
    {
        var kernel = new Kernel(new ManualClock());
        var calls = new List<string>();
        var probe = kernel.CreateObject("alone").AddComponent<Probe>();
        probe.Calls = calls;
        kernel.Step(0.25f);
        // Destroyed between frames, the object gets no second Update; the next Step only tears it
        // down. That Step still counts towards the time, hence 0.25 + 0.25 = 0.5.
        Object.Destroy(probe.GameObject);
        kernel.Step(0.25f);

        Assert.Equal(["alone.Start", "alone.Update", "alone.LateUpdate", "alone.OnDisable", "alone.OnDestroy"], calls);
        Assert.Equal(0.5f, kernel.Time.GameTime);
        Assert.Equal(FramePhase.BetweenFrames, kernel.Phase);
        // Uri serves as a type that nobody registered. The error has to name it, so that a missing
        // service can be told from the message.
        var e = Assert.Throws<InvalidOperationException>(() => kernel.Service<Uri>());
        Assert.Contains("Uri", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Service_slots_keep_one_service_per_type_and_per_host()
    {
        var a = new Kernel();
        var b = new Kernel();
        var first = new Uri("http://a");
        a.Services.Set(first);
        Assert.Same(first, a.Service<Uri>());
        Assert.Null(b.Services.Find<Uri>());

        var second = new Uri("http://b");
        a.Services.Set(second);
        // The slot is filled, so the factory must not run. It does run for the empty string slot
        // of b below, and a must not see that result.
        Assert.Same(second, a.Services.GetOrAdd(() => new Uri("http://never")));
        Assert.Equal("made", b.Services.GetOrAdd(() => new string("made")));
        Assert.Null(a.Services.Find<string>());
    }

    [Fact]
    public void The_callback_scope_is_told_once_per_stretch_and_a_scope_set_inside_one_is_entered_at_once()
    {
        var kernel = new Kernel(new ManualClock());
        var scope = new RecordingScope();
        int loads = 0;
        kernel.CreateObject("probe").AddComponent<Probe>().OnHook = (p, hook) =>
        {
            if (hook == "Update" && loads++ == 0)
            {
                // A load inside a step is part of the step's stretch, not one of its own.
                kernel.Scenes.LoadNow(new BuildEntry(-1, "next", null));
            }
        };
        kernel.Step(0.1f);
        Assert.Equal(1, loads);

        // The scope is set while Invoke is already running, so its first enter has to happen in
        // the middle of a stretch.
        kernel.Invoke(() => kernel.CallbackScope = scope);
        kernel.CreateObject("probe").AddComponent<Probe>().OnHook = (p, hook) =>
        {
            if (hook == "Update" && loads++ == 1)
            {
                kernel.Scenes.LoadNow(new BuildEntry(-1, "last", null));
            }
        };
        kernel.Step(0.1f);
        kernel.Pause(true);
        Assert.True(kernel.Quit());

        Assert.Equal(3, loads);
        // Strict pairs of enter and exit show that stretches don't nest: a scene load inside a
        // step must not add a pair of its own.
        Assert.Equal(["enter 1", "exit 1", "enter 2", "exit 2", "enter 3", "exit 3", "enter 4", "exit 4"], scope.Calls);
    }

    private sealed class RecordingScope : ICallbackScope
    {
        private int count;

        public List<string> Calls { get; } = new();

        public object? Enter(Kernel host)
        {
            Calls.Add($"enter {++count}");
            // The number returned here comes back as the token of Exit, so a mismatched pair would
            // show in the list.
            return count;
        }

        public void Exit(object? token) => Calls.Add($"exit {token}");
    }
}
