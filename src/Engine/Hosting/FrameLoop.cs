using System.Globalization;
using System.Runtime.InteropServices;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Platform;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Hosting;

/// <summary>
/// Runs a host on a platform frame by frame until the window is closed, the game asks to quit, a stop signal
/// arrives (Ctrl+C, SIGTERM, or SIGHUP when the terminal closes) or a frame limit is reached; then quits the host
/// cleanly (OnApplicationQuit, then the settings store is written). A close of the window that the game holds
/// (<see cref="Hosting.WindowClose"/>) is handed to it instead, and the loop goes on.
///
/// Around each step of the host: the window's events (its keys, size and DPI copied to the host's screen,
/// minimise and restore as pause notices; <see cref="FramePhase.PollPlatform"/>), then the step, then the
/// platform's end of frame (sound streams fed; <see cref="FramePhase.AudioTick"/>).
/// A frame the platform did not present is not paced by the display, so the loop waits out the rest of its 1/60 s
/// itself. Without a window every step is 1/60 s, in real time unless a frame limit is given.
/// </summary>
public sealed class FrameLoop : IDisposable
{
    /// <summary>The step of a frame that is not timed by the wall clock.</summary>
    public const float FixedStep = 1f / 60f;

    private const int WarmFrames = 60;

    private readonly List<PosixSignalRegistration> signals = new();
    private readonly MinimizeWatcher minimize = new();
    private volatile bool stopRequested;

    /// <summary>Listens for the stop signals until disposed.</summary>
    public FrameLoop()
    {
        // SIGHUP: the terminal the game was started from was closed; the player's progress is saved as on SIGTERM.
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                signals.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = true;
                    stopRequested = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGTERM or SIGHUP; closing the window still quits cleanly.
            }
        }
    }

    public FramePacing Pacing { get; init; } = FramePacing.RealTime;

    public bool StopRequested => stopRequested;

    public int FramesRun { get; private set; }

    /// <summary>Seconds from process start to the end of the first frame of the scene (0 until then).</summary>
    public double FirstSceneFrameSeconds { get; private set; }

    public void RequestStop() => stopRequested = true;

    public static double SecondsSinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    /// <summary>
    /// Gives the host the platform's renderer, sound output and input, registers its loaders on the host's assets,
    /// and sizes the host's screen from the window when there is one.
    /// </summary>
    public static void Attach(EngineHost host, IPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(platform);
        host.Renderer = platform.Renderer;
        host.AudioOutput = platform.Audio;
        host.Input.Source = platform.Input;
        platform.RegisterAssetLoaders(host.Assets, host.Log);
        if (platform.Window is { } window)
        {
            Resize(host.Screen, window.Metrics);
        }
    }

    /// <summary>Takes the platform's services back from a host (before the platform is disposed).</summary>
    public static void Detach(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Renderer = new NullRenderer();
        host.AudioOutput = new NullAudioOutput();
        host.Input.Source = null;
    }

    /// <summary>Runs the host on the platform (see the class summary). Returns whether the quit's settings write succeeded.</summary>
    public bool Run(EngineHost host, IPlatform platform, int? frameLimit)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(platform);
        var window = platform.Window;

        // Headless with a frame limit is a batch run: as fast as it can.
        bool paced = Pacing == FramePacing.RealTime && !(window == null && frameLimit != null);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long allocatedAtWarm = 0;
        double lastStepAt = -1;
        bool closed = false;
        while (!stopRequested && !host.QuitRequested && (frameLimit is not { } limit || FramesRun < limit))
        {
            float dt = FixedStep;
            if (window != null)
            {
                host.EnterOuterPhase(FramePhase.PollPlatform);
                window.BeginFrame();
                if (window.CloseRequested && !host.WindowClose.Offer())
                {
                    closed = true;
                    break;
                }

                Resize(host.Screen, window.Metrics);
                if (host.Screen.TakeFullScreenRequest() is { } fullScreen && fullScreen != window.FullScreen)
                {
                    window.FullScreen = fullScreen;
                }

                host.Screen.ReportFullScreen(window.FullScreen);
                minimize.Update(window.Minimized || window.LostFocus, host);
                if (paced)
                {
                    // Our own clock: frames the platform does not present are not timed by the display.
                    double now = clock.Elapsed.TotalSeconds;
                    dt = lastStepAt < 0 ? FixedStep : (float)(now - lastStepAt);
                    dt = dt > 0f ? dt : FixedStep;
                    lastStepAt = now;
                }
            }

            host.Step(dt);
            host.EnterOuterPhase(FramePhase.AudioTick);
            bool presented = platform.EndFrame();
            host.EnterOuterPhase(FramePhase.BetweenFrames);
            if (paced && !presented)
            {
                double due = window != null ? lastStepAt + FixedStep : (FramesRun + 1) * (double)FixedStep;
                double wait = due - clock.Elapsed.TotalSeconds;
                if (wait > 0)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(wait));
                }
            }

            FramesRun++;
            if (FramesRun == WarmFrames)
            {
                allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
            }

            if (FramesRun == 1)
            {
                FirstSceneFrameSeconds = SecondsSinceProcessStart();
                host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"First scene frame drawn {FirstSceneFrameSeconds:0.000} s after start"));
            }
        }

        if (FramesRun > WarmFrames)
        {
            // After the first second: what a frame costs on the main thread in garbage (the aim is none).
            int frames = FramesRun - WarmFrames;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarm;
            host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Frames {WarmFrames + 1}-{FramesRun}: {bytes / (double)frames:0} bytes allocated per frame on the main thread"));
        }

        string why = stopRequested ? "a stop signal" : host.QuitRequested ? "the game" : closed ? "the window closing" : "the frame limit";
        bool saved = host.Quit();
        host.Log.Info(saved ? $"Quit after {FramesRun} frames ({why}); settings written" : $"Quit after {FramesRun} frames ({why}); the settings could not be written");
        if (window != null)
        {
            host.Log.Info($"Frames drawn: {platform.FramesDrawn} of {FramesRun}; the others showed a still picture");
        }

        return saved;
    }

    public void Dispose()
    {
        foreach (var s in signals)
        {
            s.Dispose();
        }

        signals.Clear();
    }

    private static void Resize(Screen screen, ScreenMetrics metrics) => screen.Resize(metrics.Width, metrics.Height, metrics.DpiScale);
}
