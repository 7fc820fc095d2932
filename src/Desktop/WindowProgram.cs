using System.Globalization;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Raylib;
using Nightglass.Engine.Storage;

namespace Nightglass.Desktop;

/// <summary>
/// The program in a window: the one place the desktop backend's platform is built (for the program, scripted
/// play and the benchmarks) and the windowed run. Nothing outside this type names the backend, so a headless
/// run never loads it.
/// </summary>
public static class WindowProgram
{
    public static bool CanOpenWindow(out string reason) => DisplayProbe.CanOpenWindow(out reason);

    /// <summary>
    /// The window's platform for the options, not yet open: a screenshot keeps the last frame; scripted play draws
    /// every frame (it is paced by drawing) unless it runs on a fixed step, which is uncapped and draws at most
    /// <see cref="FixedStepDrawsPerSecond"/> frames a second of the wall clock while the game runs ahead;
    /// --report-input prints what the window reads to the standard output. SVG rasters are kept in the user's cache
    /// folder (see <see cref="RasterCache.DefaultFolder"/>), so a later start reads them instead of drawing them. A still screen waits for
    /// the window's events, except in a run of a set number of frames (--frames), which keeps 60 steps a second.
    /// </summary>
    public static RaylibPlatform CreatePlatform(CommandLineOptions options, bool scripted, SettingsStore? remembered = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var window = new WindowOptions(options.Width, options.Height, "Nightglass", options.Fullscreen, options.FixedStep ? 0 : 60);
        if (remembered != null)
        {
            window = WindowMemory.Recall(remembered, window, options.SizeGiven, options.FullscreenGiven);
        }

        Action<string>? report = options.ReportInput ? line => Console.Out.WriteLine(line) : null;
        double spacing = scripted && options.FixedStep ? 1.0 / FixedStepDrawsPerSecond : 0;
        return new RaylibPlatform(new RaylibPlatformOptions(window, options.Screenshot != null, SkipStillFrames: !scripted, report, spacing, options.Verbose, RasterCache.DefaultFolder(), WaitForEvents: options.Frames == null));
    }

    /// <summary>Enough for a person to follow a script played on a fixed step; drawing more would only slow it.</summary>
    public const int FixedStepDrawsPerSecond = 10;

    /// <summary>Starts rasterising the pictures of the first scene (and, from the launcher, of the scene it resumes).</summary>
    public static void Prefetch(RaylibPlatform platform, EngineHost host, CommandLineOptions options)
    {
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        if (options.SceneFile != null)
        {
            return;
        }

        // The launcher's splash is the time to prepare the scene it resumes.
        int scene = options.Scene ?? 0;
        int resume = host.Settings.GetInt("LastLoadedScene", -1);
        int next = scene == 0 ? (resume > 0 ? resume : 1) : scene;
        platform.Textures.Prefetch(ScenePictures.ForStart(host, scene, next));
    }

    /// <summary>Saves the last frame for --screenshot; false with the reason when it cannot.</summary>
    public static bool SaveScreenshot(RaylibPlatform platform, string path, out string error) => platform.Renderer.SaveLastFrame(path, out error);

    internal static int Run(EngineHost host, string contentRoot, CommandLineOptions options, FrameLoop loop)
    {
        using var platform = CreatePlatform(options, scripted: false, host.Settings);

        // The content is read, and the first scene's pictures rasterise on worker threads, while the window opens
        // (which must happen on this thread). The scale assumes no DPI scaling until the window reports one.
        var content = Task.Run(() => CompositionRoot.AttachContent(host, contentRoot, h => Prefetch(platform, h, options)));
        try
        {
            platform.Open(host.Log);
        }
        catch (InvalidOperationException e)
        {
            content.Wait();
            Console.Error.WriteLine($"nightglass: cannot open a window: {e.Message}");
            return DesktopProgram.NoDisplayExitCode;
        }

        host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {FrameLoop.SecondsSinceProcessStart():0.000} s after start"));
        if (!content.GetAwaiter().GetResult())
        {
            return DesktopProgram.NoContentExitCode;
        }

        platform.FitPicturesToWindow();
        FrameLoop.Attach(host, platform);
        int code;
        if (CompositionRoot.OpenFirstScene(host, options))
        {
            Nightglass.Game.Presentation.PauseScreen.Install(host);
            code = CompositionRoot.ExitCodeAfterRun(host, loop.Run(host, platform, options.Frames));

            // The quit save has run; the window's place goes into the store with one more write.
            if (platform.RaylibWindow.IsOpen)
            {
                WindowMemory.Remember(host.Settings, WindowPlacement.Read(platform.RaylibWindow));
                host.Settings.Save();
            }
        }
        else
        {
            host.Quit();
            code = 1;
        }

        if (options.Screenshot is { } shot)
        {
            if (SaveScreenshot(platform, shot, out string? error))
            {
                host.Log.Info($"Saved the last frame to {Path.GetFullPath(shot)}");
            }
            else
            {
                host.Log.Error($"Could not save the screenshot: {error}");
                code = code == 0 ? 1 : code;
            }
        }

        FrameLoop.Detach(host);
        return code;
    }

    /// <summary>Scripted play in the window: one platform for every start of the script; each host gets it in turn.</summary>
    internal static int Play(PlaySession session, Engine.Scripting.PlayScript script, CommandLineOptions options, ILogSink log, FrameLoop signals, TextWriter output, TextWriter error)
    {
        using var platform = CreatePlatform(options, scripted: true);
        var audioLog = new Log();
        audioLog.AddSink(log);
        try
        {
            platform.Open(audioLog);
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine($"nightglass: cannot open a window: {e.Message}");
            return DesktopProgram.NoDisplayExitCode;
        }

        platform.FitPicturesToWindow();
        // After each step the window shows where the script is, and the script's last frame is the screenshot.
        string? shots = options.Screenshot is { } last ? Path.GetDirectoryName(Path.GetFullPath(last)) : null;
        string? failure = session.Play(script, signals, platform, host => Prefetch(platform, host, options), output, platform.Renderer.DrawIfSkipped, shots == null ? null : (host, name) =>
        {
            platform.Renderer.DrawIfSkipped(host);
            string path = Path.Combine(shots, name + ".png");
            if (!SaveScreenshot(platform, path, out string? why))
            {
                return why;
            }

            output.WriteLine($"Saved the picture shown to {path}");
            return null;
        });
        if (options.Screenshot is { } shot)
        {
            if (SaveScreenshot(platform, shot, out string? why))
            {
                output.WriteLine($"Saved the last frame to {Path.GetFullPath(shot)}");
            }
            else
            {
                failure ??= $"could not save the screenshot: {why}";
            }
        }

        return PlaySession.Finish(failure, output, error);
    }
}
