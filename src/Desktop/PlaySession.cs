using System.Globalization;
using Nightglass.Engine;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Platform;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Scripting;

namespace Nightglass.Desktop;

/// <summary>The program's hosts for one play of a script: each start is the program starting again on the same data folder and platform.</summary>
public sealed class PlaySession
{
    private readonly CommandLineOptions options;
    private readonly string contentRoot;
    private readonly string dataDir;
    private readonly ILogSink fileLog;

    public PlaySession(CommandLineOptions options, string contentRoot, string dataDir, ILogSink fileLog)
    {
        this.options = options;
        this.contentRoot = contentRoot;
        this.dataDir = dataDir;
        this.fileLog = fileLog;
    }

    public int RunHeadless(PlayScript script, FrameLoop signals, TextWriter output, TextWriter error)
    {
        using var platform = CompositionRoot.CreateHeadless();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        string? failure = Play(script, signals, platform, null, output);
        if (failure == null)
        {
            // How much faster than real time a batch run plays (the benchmarks read it).
            double played = GameSeconds;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Played {played:0.0} s of game time in {clock.Elapsed.TotalSeconds:0.000} s ({played / Math.Max(1e-6, clock.Elapsed.TotalSeconds):0}x real time)"));
        }

        return Finish(failure, output, error);
    }

    /// <summary>The game time the last <see cref="Play"/> stepped, over all its starts.</summary>
    public double GameSeconds { get; private set; }

    /// <summary>
    /// Plays the script on hosts attached in turn to the platform. Without a window, or with a fixed step, the
    /// clock moves only with the frames, so a script plays the same every time. Null on success, else the message.
    /// </summary>
    public string? Play(PlayScript script, FrameLoop signals, IPlatform platform, Action<EngineHost>? prefetch, TextWriter output, Action<EngineHost>? afterStep = null, Func<EngineHost, string, string?>? shot = null)
    {
        ArgumentNullException.ThrowIfNull(platform);
        var frame = new FrameThenEnd(platform);
        EngineHost? current = null;
        return PlayCommand.Play(script, () =>
        {
            var host = CompositionRoot.CreateHost(options, dataDir, fileLog, platform.Window == null || options.FixedStep ? new ManualClock() : null);

            // Scripts may expect log lines.
            host.Log.Capture = true;
            if (!CompositionRoot.AttachContent(host, contentRoot, prefetch))
            {
                throw new PlayScriptException("the content cannot be used; the log says why");
            }

            FrameLoop.Attach(host, platform);
            host.Renderer = frame;
            if (!CompositionRoot.OpenFirstScene(host, options))
            {
                host.Quit();
                throw new PlayScriptException($"the first scene ({options.SceneFile ?? (options.Scene ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture)}) did not open; the log says why");
            }

            current = host;
            return host;
        }, step =>
        {
            if (current != null)
            {
                afterStep?.Invoke(current);
            }

            output.WriteLine(PlayCommand.Describe(step));
        }, () => Interruption(signals, platform.Window), shot, runner => GameSeconds = runner.FramesStepped * (double)runner.FrameStep);
    }

    internal static int Finish(string? failure, TextWriter output, TextWriter error)
    {
        if (failure != null)
        {
            error.WriteLine($"nightglass: {failure}");
            return PlayCommand.FailedExitCode;
        }

        output.WriteLine("Every step passed");
        return 0;
    }

    // Asked before every frame, so a stop ends even a long wait at once.
    private static string? Interruption(FrameLoop signals, IPlatformWindow? window)
    {
        if (signals.StopRequested)
        {
            return "stopped by a signal";
        }

        return window != null && window.CloseRequested ? "the window was closed" : null;
    }

    /// <summary>Draws each frame and then ends it on the platform (sound streams fed), as the frame loop does after every step.</summary>
    private sealed class FrameThenEnd(IPlatform platform) : IRenderer
    {
        public void Render(Kernel host)
        {
            platform.Renderer.Render(host);
            _ = platform.EndFrame();
        }
    }
}
