using Nightglass.Engine;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Raylib;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Scripting;

namespace Nightglass.Desktop;

/// <summary>The program's hosts for one play of a script: each start is the program starting again on the same data folder.</summary>
internal sealed class PlaySession
{
    private readonly CommandLineOptions options;
    private readonly string contentRoot;
    private readonly string dataDir;
    private readonly ILogSink[] sinks;

    public PlaySession(CommandLineOptions options, string contentRoot, string dataDir, ILogSink[] sinks)
    {
        this.options = options;
        this.contentRoot = contentRoot;
        this.dataDir = dataDir;
        this.sinks = sinks;
    }

    public int RunHeadless(PlayScript script, DesktopLoop signals, TextWriter output, TextWriter error)
    {
        var failure = PlayCommand.Play(script, () =>
        {
            var host = NewHost(new ManualClock());
            HeadlessAssetLoaders.Register(host.Assets);
            return Open(host, null);
        }, step => Progress(step, signals, null, output));
        return Finish(failure, output, error);
    }

    public int RunWindowed(PlayScript script, DesktopLoop signals, TextWriter output, TextWriter error)
    {
        // Declared first so it closes last: everything on the GPU is released while the window still exists.
        using var window = new RaylibWindow();
        window.Open(new WindowOptions(options.Width, options.Height, "Nightglass", options.Fullscreen));
        var screen = new Screen();
        RaylibWindow.UpdateScreen(screen);
        using var textures = new TextureStore { RasterScale = TextureStore.ScaleFor(screen) };
        using var text = new TextPainter();
        using var renderer = new RaylibRenderer(textures, text) { KeepLastFrame = options.Screenshot != null };
        var failure = PlayCommand.Play(script, () =>
        {
            var host = NewHost(null);
            RaylibWindow.UpdateScreen(host.Screen);
            host.Renderer = renderer;
            RaylibAssetLoaders.Register(host.Assets, textures);

            // The fonts are the new host's assets; the painter falls back to them in order.
            text.Fallbacks.Clear();
            return Open(host, DesktopProgram.AddFonts(host, text));
        }, step => Progress(step, signals, window, output));

        if (options.Screenshot is { } shot)
        {
            if (renderer.SaveLastFrame(shot, out var why))
            {
                output.WriteLine($"Saved the last frame to {Path.GetFullPath(shot)}");
            }
            else
            {
                failure ??= $"could not save the screenshot: {why}";
            }
        }

        return Finish(failure, output, error);
    }

    private EngineHost NewHost(IClock? clock)
    {
        var host = DesktopProgram.CreateHost(options, contentRoot, dataDir, clock);
        foreach (var sink in sinks)
        {
            host.Log.AddSink(sink);
        }

        // Scripts may expect log lines.
        host.Log.Capture = true;
        return host;
    }

    private EngineHost Open(EngineHost host, Font? font)
    {
        if (!DesktopProgram.OpenFirstScene(host, options, font))
        {
            host.Quit();
            throw new PlayScriptException($"the first scene ({options.Scene ?? 0}) did not open; the log says why");
        }

        return host;
    }

    private static void Progress(PlayStep step, DesktopLoop signals, RaylibWindow? window, TextWriter output)
    {
        output.WriteLine(PlayCommand.Describe(step));
        if (signals.StopRequested)
        {
            throw new PlayScriptException($"{step.Where}: stopped by a signal");
        }

        if (window != null && window.CloseRequested)
        {
            throw new PlayScriptException($"{step.Where}: the window was closed");
        }
    }

    private static int Finish(string? failure, TextWriter output, TextWriter error)
    {
        if (failure != null)
        {
            error.WriteLine($"nightglass: {failure}");
            return PlayCommand.FailedExitCode;
        }

        output.WriteLine("Every step passed");
        return 0;
    }
}
