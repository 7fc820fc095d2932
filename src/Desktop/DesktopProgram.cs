using System.Globalization;
using System.Reflection;
using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Content;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Raylib;
using Nightglass.Engine.Raylib.Audio;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Scenes.Files;
using Nightglass.Engine.Storage;

namespace Nightglass.Desktop;

/// <summary>
/// The program: reads the command line, finds the content, sets up the data folder (settings and log), the host
/// with the content's build list and scene files, and either the window (renderer, input, loaders) or the headless
/// stand-ins, opens the first scene and runs the loop until the player quits.
/// </summary>
public static class DesktopProgram
{
    public const int NoContentExitCode = 1;
    public const int NoDisplayExitCode = 3;
    public const string LanguageKey = "translation.language";

    /// <summary>The assemblies whose components scene files may name: the game's and the program's own (the showcase).</summary>
    public static Assembly[] ComponentAssemblies => [typeof(global::Launcher).Assembly, typeof(DesktopProgram).Assembly];

    public static int Run(string[] args)
    {
        var options = CommandLineOptions.Parse(args, Console.Out, Console.Error, out int exit);
        if (options == null)
        {
            return exit;
        }

        string? contentRoot = ContentPaths.Locate();
        if (contentRoot == null)
        {
            Console.Error.WriteLine("nightglass: the content folder (content/ with build.yaml) was not found next to the program or above the working directory");
            return NoContentExitCode;
        }

        if (options.Validate)
        {
            return ValidateCommand.Run(contentRoot, Console.Out, Console.Error);
        }

        string reason = string.Empty;
        if (!options.Headless && !DisplayProbe.CanOpenWindow(out reason))
        {
            Console.Error.WriteLine($"nightglass: cannot open a window: {reason}. Run with --headless to play without one.");
            return NoDisplayExitCode;
        }

        if (options.Play != null)
        {
            return PlayCommand.Run(options, contentRoot, Console.Out, Console.Error);
        }

        string dataDir = DataFolder.Resolve(options.DataDir);
        FileLogSink fileLog;
        try
        {
            fileLog = FileLogSink.Open(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"nightglass: cannot use the data folder {dataDir}: {e.Message}");
            return NoContentExitCode;
        }

        using (fileLog)
        {
            var host = CreateHost(options, dataDir, fileLog);
            using var loop = new DesktopLoop();
            if (options.Headless)
            {
                return Attach(host, contentRoot, null) ? RunHeadless(host, options, loop) : NoContentExitCode;
            }

            return RunWindowed(host, contentRoot, options, loop);
        }
    }

    /// <summary>
    /// Wires the content (build list, scene files) into the host, then starts rasterising the first scene's
    /// pictures when a texture store is given. False, with the reason logged, when the content is unusable.
    /// </summary>
    internal static bool Attach(EngineHost host, string contentRoot, (TextureStore Store, int Scene)? prefetch)
    {
        try
        {
            ContentSetup.Attach(host, contentRoot, ComponentAssemblies);
            Velquist.Translation.TranslationAssets.Register(host);
        }
        catch (Exception e) when (e is SceneLoadException or IOException)
        {
            host.Log.Error($"The content cannot be used: {e.Message}");
            return false;
        }

        if (prefetch is { } p)
        {
            // The launcher's splash is the time to prepare the scene it resumes.
            int resume = host.Settings.GetInt("LastLoadedScene", -1);
            int next = p.Scene == 0 ? (resume > 0 ? resume : 1) : p.Scene;
            p.Store.Prefetch(ScenePictures.ForStart(host, p.Scene, next));
        }

        return true;
    }

    /// <summary>The host for the options: the settings of the data folder, the seed, the screen size, and the chosen language stored.</summary>
    public static EngineHost CreateHost(CommandLineOptions options, string dataDir, ILogSink? fileLog = null, IClock? clock = null)
    {
        var settings = SettingsStore.InFolder(dataDir);
        var host = new EngineHost(settings, clock ?? new StopwatchClock(), options.Seed);
        host.Log.AddSink(new ConsoleLogSink());
        if (fileLog != null)
        {
            host.Log.AddSink(fileLog);
        }

        settings.Log = host.Log;
        host.Screen.Width = options.Width;
        host.Screen.Height = options.Height;
        if (options.Language is { } lang)
        {
            // The game reads the chosen language from the store when it starts.
            host.Settings.SetInt(LanguageKey, lang);
        }

        return host;
    }

    private static int RunHeadless(EngineHost host, CommandLineOptions options, DesktopLoop loop)
    {
        HeadlessAssetLoaders.Register(host.Assets);
        if (!OpenFirstScene(host, options))
        {
            host.Quit();
            return 1;
        }

        host.Log.Info($"Running without a window ({host.Screen.Width}x{host.Screen.Height})");
        return loop.Run(host, null, options.Frames) ? 0 : 1;
    }

    private static int RunWindowed(EngineHost host, string contentRoot, CommandLineOptions options, DesktopLoop loop)
    {
        // Declared first so it closes last: everything on the GPU is released while the window still exists.
        using var window = new RaylibWindow();

        // The content is read, and the first scene's pictures rasterise on worker threads, while the window opens
        // (which must happen on this thread). The scale assumes no DPI scaling; pictures are redone at the right
        // scale when the window reports one.
        using var textures = new TextureStore { RasterScale = TextureStore.ScaleFor(host.Screen) };
        var content = Task.Run(() => Attach(host, contentRoot, (textures, options.Scene ?? 0)));
        window.Open(new WindowOptions(options.Width, options.Height, "Nightglass", options.Fullscreen));
        RaylibWindow.UpdateScreen(host.Screen);
        RaylibRenderer.DrawBlankFrame(new Color(0.02f, 0.03f, 0.06f));
        host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {DesktopLoop.SecondsSinceProcessStart():0.000} s after start"));
        if (!content.GetAwaiter().GetResult())
        {
            return NoContentExitCode;
        }

        textures.RasterScale = TextureStore.ScaleFor(host.Screen);
        using var audio = new RaylibAudioOutput(host.Log);
        host.AudioOutput = audio;
        using var text = new TextPainter();
        using var renderer = new RaylibRenderer(textures, text) { KeepLastFrame = options.Screenshot != null };
        host.Renderer = renderer;
        host.Input.Source = new RaylibInputSource();
        RaylibAssetLoaders.Register(host.Assets, textures, host.Log);
        AddFallbackFonts(host, text);
        int code;
        if (OpenFirstScene(host, options))
        {
            code = loop.Run(host, window, options.Frames, audio) ? 0 : 1;
        }
        else
        {
            host.Quit();
            code = 1;
        }

        if (options.Screenshot is { } shot)
        {
            if (renderer.SaveLastFrame(shot, out string? error))
            {
                host.Log.Info($"Saved the last frame to {Path.GetFullPath(shot)}");
            }
            else
            {
                host.Log.Error($"Could not save the screenshot: {error}");
                code = code == 0 ? 1 : code;
            }
        }

        host.Renderer = new NullRenderer();
        host.AudioOutput = new NullAudioOutput();
        return code;
    }

    /// <summary>Every face in content/fonts backs up the others, Latin/Cyrillic first, so a glyph one face lacks comes from another.</summary>
    internal static void AddFallbackFonts(EngineHost host, TextPainter text)
    {
        string? dir = host.Assets.Content!.Resolve("fonts");
        if (dir == null || !Directory.Exists(dir))
        {
            host.Log.Warning("No fonts in content/fonts: text uses the built-in ASCII font");
            return;
        }

        var names = Directory.GetFiles(dir)
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .Select(f => Path.GetFileName(f))
            .OrderBy(n => n.StartsWith("NotoSans-", StringComparison.Ordinal) ? 0 : 1)
            .ThenBy(n => n, StringComparer.Ordinal);
        foreach (string? name in names)
        {
            if (host.Assets.TryLoad<Font>("fonts/" + name, out var font) && font?.Handle is FontFace face)
            {
                text.Fallbacks.Add(face);
            }
        }
    }

    internal static bool OpenFirstScene(EngineHost host, CommandLineOptions options)
    {
        int index = options.Scene ?? 0;
        if (host.Scenes.Build.ByIndex(index) == null)
        {
            host.Log.Error($"There is no scene {index} in the build (0 to {host.Scenes.Build.Count - 1})");
            return false;
        }

        return host.Scenes.LoadNow(index);
    }
}
