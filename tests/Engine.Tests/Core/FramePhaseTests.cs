/*
 * Checks the order of work inside one frame and the phase the kernel reports at each point.
 * PhaseRecorder behaviours and a RecordingPlatform write to one shared list, each entry starting
 * with the phase that was current when the call came. The main test sets up objects, a press and
 * coroutines, clears the list, runs FrameLoop for a single frame and compares the list as a whole.
 * The second test covers the limit on rounds of Start within a frame.
 */
using System.Collections;
using System.Numerics;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Content;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Input;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Platform;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;

namespace Nightglass.Engine.Tests.Core;

public class FramePhaseTests
{
    [Fact]
    public void One_frame_of_the_loop_runs_its_phases_in_order_and_each_callback_sees_its_phase()
    {
        var h = new HeadlessHost();
        var calls = new List<string>();
        h.CreateObject("camera").AddComponent<Camera>();
        var button = h.CreateObject("button");
        // A 2 by 2 collider around the origin, so the press and release at Vector2.Zero both land
        // on the button.
        button.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        var recorder = button.AddComponent<PhaseRecorder>();
        recorder.Calls = calls;
        var doomed = h.CreateObject("doomed").AddComponent<PhaseRecorder>();
        doomed.Calls = calls;
        // The press comes before the recorded frame, so that frame sees only the release. Both
        // recorders have also started by the time recording begins, which is why the expected list
        // holds no Start for them.
        h.PressWorld(Vector2.Zero);
        var platform = new RecordingPlatform(h.Host, calls);
        FrameLoop.Attach(h.Host, platform);

        // Started now, so it starts in the recorded frame; its Update destroys the other object.
        var late = h.CreateObject("late").AddComponent<PhaseRecorder>();
        late.Calls = calls;
        late.Doomed = doomed.GameObject;
        // The routine yields null first, so its entry comes from the Routines phase of the next
        // frame, while the one below waits for EndOfFrame.
        recorder.StartCoroutine(recorder.NextFrame());
        recorder.StartCoroutine(recorder.EndOfFrame());
        // Pressed and released at the same spot, the button receives OnPointerUp and then OnTap.
        h.Host.Input.Inject(h.WorldToScreen(Vector2.Zero), false);
        // Drops what the setup recorded, so the list starts with the frame under test.
        calls.Clear();
        using (var loop = new FrameLoop { Pacing = FramePacing.FixedStep })
        {
            loop.Run(h.Host, platform, frameLimit: 1);
        }

        // The minimised window makes the pause come first, and it reaches late even before its
        // Start. Updates run in creation order, so doomed still gets its Update before late
        // destroys it. It then misses LateUpdate and is torn down only after EndOfFrame.
        Assert.Equal(
        [
            "PollPlatform: window",
            "PollPlatform: button.OnApplicationPause(True)",
            "PollPlatform: doomed.OnApplicationPause(True)",
            "PollPlatform: late.OnApplicationPause(True)",
            "Start: late.Start",
            "Dispatch: button.OnPointerUp",
            "Dispatch: button.OnTap",
            "Update: button.Update",
            "Update: doomed.Update",
            "Update: late.Update",
            "Routines: button.next frame",
            "LateUpdate: button.LateUpdate",
            "LateUpdate: late.LateUpdate",
            "Render: renderer",
            "EndOfFrame: button.end of frame",
            "Teardown: doomed.OnDisable",
            "Teardown: doomed.OnDestroy",
            "AudioTick: end of frame",
        ], calls.TakeWhile(c => !c.StartsWith("BetweenFrames", StringComparison.Ordinal)));
        // Run ends with a quit once the frame limit is reached, and that quit comes after the
        // frame, not inside it.
        Assert.Equal("BetweenFrames: button.OnApplicationQuit", calls[calls.IndexOf("AudioTick: end of frame") + 1]);
    }

    /// <summary>
    /// Each round of Start adds one more object that needs a Start, so without a limit the first
    /// Step would never return.
    /// </summary>
    [Fact]
    public void Starts_that_keep_enabling_starters_stop_after_the_bound_and_say_so()
    {
        var h = new HeadlessHost();
        h.CreateObject("chain").AddComponent<Spawner>();
        h.Step();

        Assert.True(h.HasLog(LogLevel.Warning, "Start ran 64 rounds this frame"));
        int spawned = h.Scene.RootObjects.Count;
        h.Step();
        // Growth after the second Step shows that the limit postpones the remaining starts and
        // doesn't drop them.
        Assert.True(h.Scene.RootObjects.Count > spawned, "the rest start in the next frame");
    }

    private sealed class PhaseRecorder : Behaviour, ITapHandler, IPointerUpHandler
    {
        /// <summary>
        /// Each recorder begins with a list of its own. Entries reach the shared list only once the
        /// test assigns it, so the assignment has to come before the calls of interest.
        /// </summary>
        public List<string> Calls = new();
        public GameObject? Doomed;

        public void OnTap(PointerEvent e) => Record("OnTap");

        public void OnPointerUp(PointerEvent e) => Record("OnPointerUp");

        public IEnumerator NextFrame()
        {
            yield return null;
            Record("next frame");
        }

        public IEnumerator EndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            Record("end of frame");
        }

        protected internal override void Start() => Record("Start");

        protected internal override void Update()
        {
            Record("Update");
            if (Doomed != null)
            {
                // Destroy leaves the object in place for the moment; its OnDisable and OnDestroy
                // follow in the Teardown phase of the same frame.
                Destroy(Doomed);
            }
        }

        protected internal override void LateUpdate() => Record("LateUpdate");

        protected internal override void OnDisable() => Record("OnDisable");

        protected internal override void OnDestroy() => Record("OnDestroy");

        protected internal override void OnApplicationPause(bool paused) => Record($"OnApplicationPause({paused})");

        protected internal override void OnApplicationQuit() => Record("OnApplicationQuit");

        /// <summary>
        /// The phase is read at the moment of the call, so a callback run in the wrong phase shows
        /// up as a different string even when the order is right.
        /// </summary>
        private void Record(string what) => Calls.Add($"{Host.Phase}: {Name}.{what}");
    }

    /// <summary>Each Start adds an object whose Start does the same: a chain that never ends by itself.</summary>
    private sealed class Spawner : Behaviour
    {
        protected internal override void Start() => Host.CreateObject("link").AddComponent<Spawner>();
    }

    /// <summary>A platform whose window is minimised and whose every part records the phase it is called in.</summary>
    private sealed class RecordingPlatform(Kernel host, List<string> calls) : IPlatform, IPlatformWindow, IRenderer
    {
        public IPlatformWindow? Window => this;

        /// <summary>
        /// With no input source, the pointer state in the recorded frame comes from the test's
        /// Inject call alone.
        /// </summary>
        public IInputSource? Input => null;

        public IRenderer Renderer => this;

        public IUiPainter? UiPainter => null;

        public IAudioOutput Audio { get; } = new NullAudioOutput();

        public int FramesDrawn => 1;

        public ScreenMetrics Metrics => new(800, 600, 1f);

        public bool CloseRequested => false;

        /// <summary>
        /// Leads to the OnApplicationPause(True) entries in the recorded frame.
        /// </summary>
        public bool Minimized => true;

        public void BeginFrame() => calls.Add($"{host.Phase}: window");

        public void Render(Kernel rendered)
        {
            // The platform serves a single host, so being asked to draw another one would be an
            // error.
            Assert.Same(host, rendered);
            calls.Add($"{rendered.Phase}: renderer");
        }

        public void RegisterAssetLoaders(Assets assets, Log log)
        {
        }

        public bool EndFrame()
        {
            calls.Add($"{host.Phase}: end of frame");
            return true;
        }

        public void Dispose()
        {
        }
    }
}
