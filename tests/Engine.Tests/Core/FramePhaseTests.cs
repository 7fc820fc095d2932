using System.Collections;
using System.Numerics;
using Nightglass.Engine.Input;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Core;

public class FramePhaseTests
{
    [Fact]
    public void One_frame_runs_its_phases_in_order_and_each_callback_sees_its_phase()
    {
        var h = new HeadlessHost();
        var calls = new List<string>();
        h.Host.Renderer = new PhaseRenderer(h.Host, calls);
        h.CreateObject("camera").AddComponent<Camera>();
        var button = h.CreateObject("button");
        button.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        var recorder = button.AddComponent<PhaseRecorder>();
        recorder.Calls = calls;
        var doomed = h.CreateObject("doomed").AddComponent<PhaseRecorder>();
        doomed.Calls = calls;
        h.PressWorld(Vector2.Zero);

        // Started now, so it starts in the recorded frame; its Update destroys the other object.
        var late = h.CreateObject("late").AddComponent<PhaseRecorder>();
        late.Calls = calls;
        late.Doomed = doomed.GameObject;
        recorder.StartCoroutine(recorder.NextFrame());
        recorder.StartCoroutine(recorder.EndOfFrame());
        calls.Clear();
        h.ReleaseWorld(Vector2.Zero);

        Assert.Equal(
        [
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
        ], calls);
        Assert.Equal(FramePhase.BetweenFrames, h.Host.Phase);
    }

    [Fact]
    public void Starts_that_keep_enabling_starters_stop_after_the_bound_and_say_so()
    {
        var h = new HeadlessHost();
        h.CreateObject("chain").AddComponent<Spawner>();
        h.Step();

        Assert.True(h.HasLog(Diagnostics.LogLevel.Warning, "Start ran 64 rounds this frame"));
        int spawned = h.Scene.RootObjects.Count;
        h.Step();
        Assert.True(h.Scene.RootObjects.Count > spawned, "the rest start in the next frame");
    }

    private sealed class PhaseRecorder : Behaviour, ITapHandler, IPointerUpHandler
    {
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
                Destroy(Doomed);
            }
        }

        protected internal override void LateUpdate() => Record("LateUpdate");

        protected internal override void OnDisable() => Record("OnDisable");

        protected internal override void OnDestroy() => Record("OnDestroy");

        private void Record(string what) => Calls.Add($"{Host.Phase}: {Name}.{what}");
    }

    /// <summary>Each Start adds an object whose Start does the same: a chain that never ends by itself.</summary>
    private sealed class Spawner : Behaviour
    {
        protected internal override void Start() => Host.CreateObject("link").AddComponent<Spawner>();
    }

    private sealed class PhaseRenderer(Kernel host, List<string> calls) : IRenderer
    {
        public void Render(Kernel rendered)
        {
            Assert.Same(host, rendered);
            calls.Add($"{rendered.Phase}: renderer");
        }
    }
}
