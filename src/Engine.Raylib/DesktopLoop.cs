using System.Runtime.InteropServices;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Raylib.Audio;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Runs a host frame by frame until the window is closed, the game asks to quit, Ctrl+C or SIGTERM arrives, or a
/// frame limit is reached; then quits the host cleanly (OnApplicationQuit, then the settings store is written).
/// Without a window it steps at a fixed 1/60 s, in real time unless a frame limit is given.
/// </summary>
public sealed class DesktopLoop : IDisposable
{
    private readonly List<PosixSignalRegistration> signals = new();
    private volatile bool stopRequested;

    public DesktopLoop()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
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
                // Windows has no SIGTERM; closing the window still quits cleanly.
            }
        }
    }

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

    /// <summary>The window's loop; the audio output, when given, is ticked after every frame. Returns whether the quit's settings write succeeded.</summary>
    public bool Run(EngineHost host, RaylibWindow? window, int? frameLimit, RaylibAudioOutput? audio = null)
    {
        const float fixedStep = 1f / 60f;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long allocatedAtWarm = 0;
        const int warmFrames = 60;
        double lastStepAt = -1;
        while (!stopRequested && !host.QuitRequested && (frameLimit is not { } limit || FramesRun < limit))
        {
            if (window != null)
            {
                window.Poll(host);
                if (window.CloseRequested)
                {
                    break;
                }

                // Our own clock: frames the renderer skips are not timed by raylib.
                double now = clock.Elapsed.TotalSeconds;
                float dt = lastStepAt < 0 ? fixedStep : (float)(now - lastStepAt);
                lastStepAt = now;
                host.Step(dt > 0f ? dt : fixedStep);
                audio?.Tick();
                if (host.Renderer is RaylibRenderer { SkippedLastFrame: true })
                {
                    // Nothing was drawn, so raylib neither read input nor held the frame rate: do both here.
                    Raylib_cs.Raylib.PollInputEvents();
                    double wait = lastStepAt + fixedStep - clock.Elapsed.TotalSeconds;
                    if (wait > 0)
                    {
                        Thread.Sleep(TimeSpan.FromSeconds(wait));
                    }
                }
            }
            else
            {
                host.Step(fixedStep);
                if (frameLimit == null)
                {
                    // Headless play keeps real time; with a frame limit it runs as fast as it can.
                    double ahead = ((FramesRun + 1) * fixedStep) - clock.Elapsed.TotalSeconds;
                    if (ahead > 0)
                    {
                        Thread.Sleep(TimeSpan.FromSeconds(ahead));
                    }
                }
            }

            FramesRun++;
            if (FramesRun == warmFrames)
            {
                allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
            }

            if (FramesRun == 1)
            {
                FirstSceneFrameSeconds = SecondsSinceProcessStart();
                host.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First scene frame drawn {FirstSceneFrameSeconds:0.000} s after start"));
            }
        }

        if (FramesRun > warmFrames)
        {
            // After the first second: what a frame costs on the main thread in garbage (the aim is none).
            int frames = FramesRun - warmFrames;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarm;
            host.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Frames {warmFrames + 1}-{FramesRun}: {bytes / (double)frames:0} bytes allocated per frame on the main thread"));
        }

        string why = stopRequested ? "a stop signal" : host.QuitRequested ? "the game" : window?.CloseRequested == true ? "the window closing" : "the frame limit";
        bool saved = host.Quit();
        host.Log.Info(saved ? $"Quit after {FramesRun} frames ({why}); settings written" : $"Quit after {FramesRun} frames ({why}); the settings could not be written");
        if (host.Renderer is RaylibRenderer drawn)
        {
            host.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Frames drawn: {drawn.FramesRendered} of {FramesRun}; the others showed a still picture"));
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
}
