/*
 * Checks in which frame, and at which point of it, coroutines and delayed calls run. The tests
 * step a headless host by whole frames of 1/60 s, while a RoutineHost component writes entries
 * such as "next@3" to its Calls list, which is then compared with the expected frames. Most tests
 * start from a shared setup that has already run frame 1, so their frame numbers count on from
 * there. The last test uses a bare host to check the clocks themselves.
 */
using System.Collections;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Timing;

public class RoutineTests
{
    /// <summary>
    /// Runs frame 1 and then clears Calls, so its Update and LateUpdate entries are gone and a
    /// routine started next can first resume in frame 2.
    /// </summary>
    private static (HeadlessHost H, RoutineHost R) Setup()
    {
        var h = new HeadlessHost();
        var r = h.CreateObject("r").AddComponent<RoutineHost>();
        h.Step();
        r.Calls.Clear();
        return (h, r);
    }

    [Fact]
    public void Null_resumes_after_update_of_the_next_frame_and_end_of_frame_after_late_update()
    {
        var (h, r) = Setup();
        h.Step(); // frame 2
        r.Calls.Clear();
        // Both marks fall in frame 3: the null wait ends after Update, and the end-of-frame wait
        // that follows it ends after LateUpdate of the same frame.
        r.StartCoroutine(r.Mark("next", new object?[] { null, new WaitForEndOfFrame() }));
        h.Step(); // frame 3
        Assert.Equal(new[] { "Update@3", "next@3", "LateUpdate@3", "next@3" }, r.Calls);
    }

    /// <summary>
    /// At full speed 0.1 s is 6 frames, so a wait begun after frame 1 ends in frame 7; at half
    /// speed it takes 12 frames and ends in 13. The wait comes from a function because the
    /// conditions need the host, which exists only once the test has run its setup.
    /// </summary>
    public static TheoryData<string, Func<RoutineHost, object?>, float, int> Waits => new()
    {
        // name, wait, time scale, frame at which it resumes (started after frame 1, at 1/60 s a frame)
        { "game seconds", _ => new WaitForSeconds(0.1f), 1f, 7 },
        { "game seconds slowed by half", _ => new WaitForSeconds(0.1f), 0.5f, 13 },
        { "real seconds ignore the time scale", _ => new WaitForSecondsRealtime(0.1f), 0.5f, 7 },
        { "zero seconds still waits one frame", _ => new WaitForSeconds(0f), 1f, 2 },
        { "condition true at frame 5", r => new WaitUntil(() => r.Host.Time.FrameCount >= 5), 1f, 5 },
        { "while condition false from frame 6", r => new WaitWhile(() => r.Host.Time.FrameCount < 6), 1f, 6 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Timed_and_conditional_waits_resume_in_the_right_frame(string because, Func<RoutineHost, object?> wait, float timeScale, int frame)
    {
        var (h, r) = Setup();
        h.Host.Time.TimeScale = timeScale;
        r.StartCoroutine(r.Mark("done", wait(r)));
        h.Step(30);
        // Single also fails if the routine never resumed or did so twice; 30 frames leave room
        // beyond the latest expected one, 13.
        string done = r.Calls.Single(c => c.StartsWith("done@", StringComparison.Ordinal));
        Assert.True(done == $"done@{frame}", $"{because}: {done}");
    }

    private sealed class Countdown(int frames) : CustomYieldInstruction
    {
        private int left = frames;

        /// <summary>
        /// Reading this changes it, so the result depends on one read per frame. With 2 it gives
        /// true in frames 2 and 3 and false in frame 4, where the routine goes on.
        /// </summary>
        public override bool KeepWaiting => left-- > 0;
    }

    [Fact]
    public void Custom_wait_nested_routines_and_yielded_coroutines_are_waited_for()
    {
        var (h, r) = Setup();
        IEnumerator Inner()
        {
            yield return null;
            r.Calls.Add($"inner@{h.Host.Time.FrameCount}");
        }

        IEnumerator Outer()
        {
            yield return new Countdown(2);
            r.Calls.Add($"custom@{h.Host.Time.FrameCount}");
            yield return Inner();
            r.Calls.Add($"after-inner@{h.Host.Time.FrameCount}");
            yield return r.StartCoroutine(Inner());
            r.Calls.Add($"after-started@{h.Host.Time.FrameCount}");
        }

        r.StartCoroutine(Outer());
        h.Step(10);
        string[] marks = r.Calls.Where(c => !c.StartsWith("Update", StringComparison.Ordinal) && !c.StartsWith("LateUpdate", StringComparison.Ordinal)).ToArray();
        // Each Inner waits one frame, and its caller goes on in the very frame Inner ends, with no
        // extra frame lost. That holds for a yielded enumerator (frame 5) and for a coroutine
        // started separately (frame 6).
        Assert.Equal(new[] { "custom@4", "inner@5", "after-inner@5", "inner@6", "after-started@6" }, marks);
    }

    [Fact]
    public void Routines_stop_when_stopped_destroyed_or_deactivated_but_not_when_disabled()
    {
        var (h, r) = Setup();
        IEnumerator Forever(string label)
        {
            // The wait comes before the entry, so starting the routine records nothing and each
            // later frame adds one.
            while (true)
            {
                yield return null;
                r.Calls.Add(label);
            }
        }

        var one = r.StartCoroutine(Forever("one"));
        r.StartCoroutine(Forever("two"));
        h.Step();
        r.StopCoroutine(one);
        h.Step();
        Assert.Equal(1, r.Calls.Count(c => c == "one"));
        Assert.Equal(2, r.Calls.Count(c => c == "two"));

        // Disabling only the component leaves "two" running, so its count goes from 2 to 3;
        // deactivating the object below holds it at 3.
        r.Enabled = false;
        h.Step();
        Assert.Equal(3, r.Calls.Count(c => c == "two"));

        r.GameObject.SetActive(false);
        h.Step();
        Assert.Equal(3, r.Calls.Count(c => c == "two"));
        Assert.True(one.IsDone);

        r.GameObject.SetActive(true);
        r.Enabled = true;
        r.StartCoroutine(Forever("three"));
        // Destroyed before any step, so "three" never gets past its first wait.
        Object.Destroy(r);
        h.Step(2);
        Assert.DoesNotContain("three", r.Calls);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_warns_and_does_not_run()
    {
        var (h, r) = Setup();
        r.GameObject.SetActive(false);
        // The array is spelled out because a bare null would be taken as the whole params array,
        // and Mark would fail on looping over it. A coroutine is returned even on an inactive
        // object, already done once checked.
        var co = r.StartCoroutine(r.Mark("x", new object?[] { null }));
        h.Step();
        Assert.True(co.IsDone);
        Assert.True(h.HasLog(Diagnostics.LogLevel.Warning, "inactive"));
    }

    [Fact]
    public void Invoke_calls_the_named_method_after_the_delay_and_warns_for_a_missing_name()
    {
        var (h, r) = Setup();
        // 0.06 s is 3.6 frames, so the call comes in the fourth frame after frame 1: not yet in
        // frame 3, but in frame 5. The missing name is reported at once, before any step.
        r.Invoke(nameof(RoutineHost.Ping), 0.06f);
        r.Invoke("NoSuchMethod", 0f);
        Assert.True(h.HasLog(Diagnostics.LogLevel.Warning, "NoSuchMethod"));
        h.Step(2);
        Assert.DoesNotContain(r.Calls, c => c.StartsWith("Ping", StringComparison.Ordinal));
        h.Step(2);
        Assert.Contains("Ping@5", r.Calls);
        r.Invoke(nameof(RoutineHost.Ping), 1f);
        Assert.True(r.IsInvoking(nameof(RoutineHost.Ping)));
        r.CancelInvoke();
        // 120 frames are 2 s, twice the cancelled delay, so the single Ping can only be the
        // earlier one.
        h.Step(120);
        Assert.Single(r.Calls, c => c.StartsWith("Ping", StringComparison.Ordinal));
    }

    [Fact]
    public void Time_counts_frames_scaled_and_real_time_and_time_since_level_load()
    {
        // No setup step here, so the count starts at 0 and 60 frames make exactly one second.
        var h = new HeadlessHost();
        h.Host.Scenes.Build.Add("a", _ => { });
        h.Step(60);
        Assert.Equal(60, h.Host.Time.FrameCount);
        Assert.Equal(1f, h.Host.Time.GameTime, 3);
        h.Host.Time.TimeScale = 0f;
        h.Step(60);
        Assert.Equal(1f, h.Host.Time.GameTime, 3);
        Assert.Equal(2f, h.Host.Time.RealtimeSinceStartup, 3);
        Assert.Equal(0f, h.Host.Time.DeltaTime);
        h.Host.Time.TimeScale = 1f;
        h.Host.Scenes.LoadScene("a");
        // This step carries out the load and does not count towards the time since it: the 30
        // frames after it give 0.5 s.
        h.Step();
        h.Step(30);
        Assert.Equal(0.5f, h.Host.Time.TimeSinceLevelLoad, 3);
        // One frame of five seconds, to show that the delta is capped.
        h.Host.Step(5f);
        Assert.Equal(Time.MaximumDeltaTime, h.Host.Time.DeltaTime);
    }
}
