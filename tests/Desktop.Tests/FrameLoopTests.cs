/*
 * Runs the frame loop against a fake platform and a probe component that write to one shared event
 * list, so the tests can assert the exact order of window reads, steps and frame ends. A scripted
 * window supplies size, minimised and close states frame by frame. Each test attaches the platform
 * to the host before running the loop, then checks the events, the frame count and the logged
 * reason for quitting.
 */
using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Content;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Input;
using Nightglass.Engine.Platform;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;

namespace Nightglass.Desktop.Tests;

/// <summary>The engine's frame loop on a scripted platform: what it does around each step and how it ends.</summary>
public sealed class FrameLoopTests
{
    [Fact]
    public void Each_frame_reads_the_window_then_steps_then_ends_and_closing_the_window_quits_with_the_save()
    {
        var h = new HeadlessHost();
        var probe = h.CreateObject("probe").AddComponent<FrameProbe>();
        var platform = new ScriptedPlatform(probe.Events);
        // One entry per frame: a plain one, a resized and minimised one, a restored one, and one
        // that asks to close.
        platform.Window.Script = [
            new(new ScreenMetrics(800, 600, 1f), false, false),
            new(new ScreenMetrics(1024, 576, 2f), true, false),
            new(new ScreenMetrics(1024, 576, 2f), false, false),
            new(new ScreenMetrics(1024, 576, 2f), false, true),
        ];
        FrameLoop.Attach(h.Host, platform);
        using var loop = new FrameLoop { Pacing = FramePacing.FixedStep };

        Assert.True(loop.Run(h.Host, platform, frameLimit: null));

        // The pause callback comes only when the minimised state changes, and before that frame's
        // update. The closing frame reads the window but neither updates nor ends, so four window
        // reads give three frames run. The fixed step is a sixtieth of a second, printed as
        // 0.0167.
        Assert.Equal(
            [
                "window", "Update 800x600 dt=0.0167", "end",
                "window", "Pause(True)", "Update 1024x576 dt=0.0167", "end",
                "window", "Pause(False)", "Update 1024x576 dt=0.0167", "end",
                "window", "Quit",
            ],
            probe.Events);
        Assert.Equal(3, loop.FramesRun);
        Assert.Equal(2f, h.Host.Screen.DpiScale);
        Assert.True(h.HasLog(LogLevel.Info, "Quit after 3 frames (the window closing); settings written"));
        Assert.True(h.HasLog(LogLevel.Info, "Frames drawn: 3 of 3"));
    }

    /// <summary>
    /// A stop requested before the run allows no frame at all, a quit from the first update still
    /// counts that frame, and otherwise the limit of 4 ends the loop.
    /// </summary>
    [Theory]
    [InlineData("stop", 0, "(a stop signal)")]
    [InlineData("game", 1, "(the game)")]
    [InlineData("limit", 4, "(the frame limit)")]
    public void The_loop_ends_on_a_stop_request_the_games_quit_or_the_frame_limit(string why, int frames, string logged)
    {
        var h = new HeadlessHost();
        var probe = h.CreateObject("probe").AddComponent<FrameProbe>();
        probe.QuitOnUpdate = why == "game";
        var platform = new HeadlessPlatform();
        FrameLoop.Attach(h.Host, platform);
        using var loop = new FrameLoop();
        if (why == "stop")
        {
            loop.RequestStop();
        }

        Assert.True(loop.Run(h.Host, platform, frameLimit: 4));

        Assert.Equal(frames, loop.FramesRun);
        Assert.Equal("Quit", probe.Events[^1]);
        Assert.True(h.HasLog(LogLevel.Info, $"Quit after {frames} frames {logged}; settings written"));
    }

    [Fact]
    public void A_full_screen_switch_the_game_asks_for_reaches_the_window_before_the_next_step_and_is_reported_back()
    {
        var h = new HeadlessHost();
        var probe = h.CreateObject("probe").AddComponent<FrameProbe>();
        var platform = new ScriptedPlatform(probe.Events);
        var metrics = new ScreenMetrics(800, 600, 1f);
        platform.Window.Script = [new(metrics, false, false), new(metrics, false, false), new(metrics, false, false), new(metrics, false, true)];
        // The probe logs its update before calling this, so each "sees" entry follows the update
        // of its own frame.
        probe.OnUpdate = frame =>
        {
            probe.Events.Add($"sees {h.Host.Screen.FullScreen}");
            if (frame == 0)
            {
                h.Host.Screen.RequestFullScreen(true);
            }
            else if (frame == 1)
            {
                // Asking for the state the window is in already changes nothing.
                h.Host.Screen.RequestFullScreen(true);
            }
        };
        FrameLoop.Attach(h.Host, platform);
        using var loop = new FrameLoop { Pacing = FramePacing.FixedStep };

        loop.Run(h.Host, platform, frameLimit: null);

        // The request made during frame 0 is applied in frame 1, after the window is read and
        // before the update, which therefore already sees True. The repeated request in frame 1
        // leaves no event in frame 2.
        Assert.Equal(
            [
                "window", "Update 800x600 dt=0.0167", "sees False", "end",
                "window", "full screen True", "Update 800x600 dt=0.0167", "sees True", "end",
                "window", "Update 800x600 dt=0.0167", "sees True", "end",
                "window", "Quit",
            ],
            probe.Events);
        // A handled request is cleared, including one that changed nothing.
        Assert.Null(h.Host.Screen.RequestedFullScreen);
    }

    /// <summary>Each row: whether the game holds the close, the frames whose window reports a close, whether the game takes them; the frames run of at most 5, the frames that took one, why the loop ended.</summary>
    [Theory]
    [InlineData(false, new[] { 1 }, true, 1, "", "(the window closing)")]
    [InlineData(true, new[] { 1 }, true, 5, "1", "(the frame limit)")]
    [InlineData(true, new[] { 1, 3 }, true, 5, "1 3", "(the frame limit)")]
    [InlineData(true, new[] { 1, 2 }, false, 2, "", "(the window closing)")]
    public void A_close_the_game_holds_is_handed_to_it_and_a_second_untaken_one_quits(bool held, int[] closes, bool take, int frames, string took, string logged)
    {
        var h = new HeadlessHost();
        var probe = h.CreateObject("probe").AddComponent<FrameProbe>();
        var platform = new ScriptedPlatform(probe.Events);
        var metrics = new ScreenMetrics(800, 600, 1f);
        // Six entries cover the five frames the limit allows, with one to spare, since the window
        // does not guard against running past its script.
        platform.Window.Script = Enumerable.Range(0, 6).Select(i => new WindowFrame(metrics, false, closes.Contains(i))).ToArray();
        if (held)
        {
            h.Host.WindowClose.Hold();
        }

        var taken = new List<int>();
        probe.OnUpdate = frame =>
        {
            if (take && h.Host.WindowClose.Take())
            {
                taken.Add(frame);
            }
        };
        FrameLoop.Attach(h.Host, platform);
        using var loop = new FrameLoop { Pacing = FramePacing.FixedStep };

        // In the last row the close at frame 1 is held and left untaken, so that frame still runs;
        // the close at frame 2 then quits, leaving frames 0 and 1 as the two run. In the first row
        // nothing is held, so the loop ends before frame 1 could take the close.
        Assert.True(loop.Run(h.Host, platform, frameLimit: 5));

        Assert.Equal(frames, loop.FramesRun);
        Assert.Equal(took, string.Join(" ", taken));
        Assert.Equal("Quit", probe.Events[^1]);
        Assert.True(h.HasLog(LogLevel.Info, $"Quit after {frames} frames {logged}; settings written"));
    }

    /// <summary>
    /// Records the callbacks the host makes and lets a test act from inside an update through its
    /// hook or the quit flag.
    /// </summary>
    private sealed class FrameProbe : Behaviour
    {
        /// <summary>
        /// Passed to the hook before it is incremented, so the first update is frame 0 and matches
        /// the index into the window script.
        /// </summary>
        private int frames;

        public List<string> Events { get; } = new();

        public bool QuitOnUpdate { get; set; }

        public Action<int>? OnUpdate { get; set; }

        protected override void Update()
        {
            // Invariant formatting keeps the decimal point the expected strings contain, whatever
            // the machine's culture.
            Events.Add(FormattableString.Invariant($"Update {Host.Screen.Width}x{Host.Screen.Height} dt={Host.Time.DeltaTime:0.0000}"));
            OnUpdate?.Invoke(frames++);
            if (QuitOnUpdate)
            {
                Host.RequestQuit();
            }
        }

        protected override void OnApplicationPause(bool paused) => Events.Add($"Pause({paused})");

        protected override void OnApplicationQuit() => Events.Add("Quit");
    }

    private sealed record WindowFrame(ScreenMetrics Metrics, bool Minimized, bool Close);

    /// <summary>
    /// Replays the script one entry per frame and adds to the list it is given, which is the
    /// probe's own, so both sides' events interleave in true order.
    /// </summary>
    private sealed class ScriptedWindow(List<string> events) : IPlatformWindow
    {
        /// <summary>
        /// Stays at -1 until the first frame begins: the size then comes from the first entry,
        /// while close and minimised read as false.
        /// </summary>
        private int frame = -1;

        public WindowFrame[] Script { get; set; } = [];

        public ScreenMetrics Metrics => Script[Math.Max(0, frame)].Metrics;

        public bool CloseRequested => frame >= 0 && Script[frame].Close;

        public bool Minimized => frame >= 0 && Script[frame].Minimized;

        public bool FullScreen
        {
            get;
            set
            {
                field = value;
                // Logged on every assignment, even of an unchanged value, so a missing entry
                // proves the loop did not set it.
                events.Add($"full screen {value}");
            }
        }

        public void BeginFrame()
        {
            // Advances without a bound; a script shorter than the run makes the next property read
            // throw.
            frame++;
            events.Add("window");
        }
    }

    private sealed class ScriptedPlatform(List<string> events) : IPlatform
    {
        private readonly NullRenderer renderer = new();

        public ScriptedWindow Window { get; } = new(events);

        /// <summary>
        /// Implemented explicitly so that tests reach the concrete window, and its script, through
        /// the public property.
        /// </summary>
        IPlatformWindow? IPlatform.Window => Window;

        public IInputSource? Input => null;

        public IRenderer Renderer => renderer;

        public IUiPainter? UiPainter => null;

        public IAudioOutput Audio { get; } = new NullAudioOutput();

        public int FramesDrawn => renderer.FramesRendered;

        public void RegisterAssetLoaders(Assets assets, Log log) => HeadlessAssetLoaders.Register(assets);

        public bool EndFrame()
        {
            events.Add("end");
            return true;
        }

        public void Dispose()
        {
        }
    }
}
