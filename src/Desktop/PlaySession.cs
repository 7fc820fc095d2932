using Nightglass.Engine;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Raylib;
using Nightglass.Engine.Raylib.Audio;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Scripting;

namespace Nightglass.Desktop;

/// <summary>The program's hosts for one play of a script: each start is the program starting again on the same data folder.</summary>
internal sealed class PlaySession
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

    public int RunHeadless(PlayScript script, DesktopLoop signals, TextWriter output, TextWriter error)
    {
        string? failure = PlayCommand.Play(script, () =>
        {
            var host = NewHost(new ManualClock());
            if (!DesktopProgram.Attach(host, contentRoot, null))
            {
                throw new PlayScriptException("the content cannot be used; the log says why");
            }

            HeadlessAssetLoaders.Register(host.Assets);
            return Open(host);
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
        // Scripted play is paced by drawing every frame, still or not.
        using var renderer = new RaylibRenderer(textures, text) { KeepLastFrame = options.Screenshot != null, SkipStillFrames = false };
        var audioLog = new Log();
        audioLog.AddSink(new ConsoleLogSink());
        audioLog.AddSink(fileLog);
        using var audio = new RaylibAudioOutput(audioLog);
        var frame = new FrameWithAudio(renderer, audio);
        string? failure = PlayCommand.Play(script, () =>
        {
            var host = NewHost(null);
            RaylibWindow.UpdateScreen(host.Screen);
            if (!DesktopProgram.Attach(host, contentRoot, (textures, options.Scene ?? 0)))
            {
                throw new PlayScriptException("the content cannot be used; the log says why");
            }

            host.Renderer = frame;
            host.AudioOutput = audio;
            RaylibAssetLoaders.Register(host.Assets, textures, host.Log);

            // The fonts are the new host's assets; the painter falls back to them in order.
            text.Fallbacks.Clear();
            DesktopProgram.AddFallbackFonts(host, text);
            return Open(host);
        }, step => Progress(step, signals, window, output));

        if (options.Screenshot is { } shot)
        {
            if (renderer.SaveLastFrame(shot, out string? why))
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
        var host = DesktopProgram.CreateHost(options, dataDir, fileLog, clock);

        // Scripts may expect log lines.
        host.Log.Capture = true;
        return host;
    }

    private EngineHost Open(EngineHost host)
    {
        if (!DesktopProgram.OpenFirstScene(host, options))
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

    /// <summary>Draws each frame and then feeds the sound streams, as the program's loop does after every frame.</summary>
    private sealed class FrameWithAudio(RaylibRenderer renderer, RaylibAudioOutput audio) : IRenderer
    {
        public void Render(EngineHost host)
        {
            renderer.Render(host);
            audio.Tick();
        }
    }
}
