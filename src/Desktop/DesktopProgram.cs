using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Content;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Raylib;
using Nightglass.Engine.Raylib.Audio;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Storage;

namespace Nightglass.Desktop;

/// <summary>
/// The program: reads the command line, finds the content, sets up the data folder (settings and log), the host,
/// and either the window (renderer, input, loaders) or the headless stand-ins, opens the first scene and runs
/// the loop until the player quits.
/// </summary>
public static class DesktopProgram
{
    public const int NoContentExitCode = 1;
    public const int NoDisplayExitCode = 3;
    public const string LanguageKey = "translation.language";

    public static int Run(string[] args)
    {
        var options = CommandLineOptions.Parse(args, Console.Out, Console.Error, out int exit);
        if (options == null)
        {
            return exit;
        }

        var contentRoot = ContentPaths.Locate();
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

        var dataDir = DataFolder.Resolve(options.DataDir);
        Directory.CreateDirectory(dataDir);
        using var fileLog = new FileLogSink(Path.Combine(dataDir, DataFolder.LogFileName));
        var host = CreateHost(options, contentRoot, dataDir);
        host.Log.AddSink(new ConsoleLogSink());
        host.Log.AddSink(fileLog);
        using var loop = new DesktopLoop();
        return options.Headless ? RunHeadless(host, options, loop) : RunWindowed(host, options, loop);
    }

    /// <summary>The host for the options: settings in the data folder, seed, content, screen size, and the chosen language stored.</summary>
    public static EngineHost CreateHost(CommandLineOptions options, string contentRoot, string dataDir, IClock? clock = null)
    {
        var settings = new SettingsStore(Path.Combine(dataDir, DataFolder.SettingsFileName));
        var host = new EngineHost(settings, clock ?? new StopwatchClock(), options.Seed);
        host.Assets.Content = new ContentPaths(contentRoot);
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
        if (!OpenFirstScene(host, options, null))
        {
            host.Quit();
            return 1;
        }

        host.Log.Info($"Running without a window ({host.Screen.Width}x{host.Screen.Height})");
        return loop.Run(host, null, options.Frames) ? 0 : 1;
    }

    private static int RunWindowed(EngineHost host, CommandLineOptions options, DesktopLoop loop)
    {
        // Declared first so it closes last: everything on the GPU is released while the window still exists.
        using var window = new RaylibWindow();

        // Pictures rasterise on worker threads while the window opens; the scale assumes no DPI scaling and is
        // corrected (and the work redone) when the window reports one.
        using var textures = new TextureStore { RasterScale = TextureStore.ScaleFor(host.Screen) };
        textures.Prefetch(FirstScenePictures(host));
        window.Open(new WindowOptions(options.Width, options.Height, "Nightglass", options.Fullscreen));
        RaylibWindow.UpdateScreen(host.Screen);
        RaylibRenderer.DrawBlankFrame(new Color(0.02f, 0.03f, 0.06f));
        host.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame drawn {DesktopLoop.SecondsSinceProcessStart():0.000} s after start"));
        textures.RasterScale = TextureStore.ScaleFor(host.Screen);
        using var audio = new RaylibAudioOutput(host.Log);
        host.AudioOutput = audio;
        using var text = new TextPainter();
        using var renderer = new RaylibRenderer(textures, text) { KeepLastFrame = options.Screenshot != null };
        host.Renderer = renderer;
        host.Input.Source = new RaylibInputSource();
        RaylibAssetLoaders.Register(host.Assets, textures);
        var font = AddFonts(host, text);
        int code = 0;
        if (OpenFirstScene(host, options, font))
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
            if (renderer.SaveLastFrame(shot, out var error))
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

    /// <summary>The pictures the first scene shows, to rasterise ahead.</summary>
    private static IEnumerable<string> FirstScenePictures(EngineHost host)
    {
        var dir = host.Assets.Content!.Resolve("art/showcase");
        return dir != null && Directory.Exists(dir) ? Directory.GetFiles(dir, "*.svg") : [];
    }

    /// <summary>Every face in content/fonts becomes a fallback (Latin/Cyrillic first); returns the main face.</summary>
    internal static Font? AddFonts(EngineHost host, TextPainter text)
    {
        var dir = host.Assets.Content!.Resolve("fonts");
        if (dir == null || !Directory.Exists(dir))
        {
            host.Log.Warning("No fonts in content/fonts: text uses the built-in ASCII font");
            return null;
        }

        var files = Directory.GetFiles(dir).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .Select(Path.GetFileName).OrderBy(n => n!.StartsWith("NotoSans-", StringComparison.Ordinal) ? 0 : 1).ThenBy(n => n, StringComparer.Ordinal);
        Font? main = null;
        foreach (var name in files)
        {
            if (host.Assets.TryLoad<Font>("fonts/" + name, out var font) && font?.Handle is FontFace face)
            {
                text.Fallbacks.Add(face);
                main ??= font;
            }
        }

        return main;
    }

    internal static bool OpenFirstScene(EngineHost host, CommandLineOptions options, Font? font)
    {
        if (!GameContent.Attach(host, font ?? TryFont(host)))
        {
            return false;
        }

        int index = options.Scene ?? 0;
        if (host.Scenes.Build.ByIndex(index) == null)
        {
            host.Log.Error($"There is no scene {index} in the build (0 to {host.Scenes.Build.Count - 1})");
            return false;
        }

        return host.Scenes.LoadNow(index);
    }

    private static Font? TryFont(EngineHost host) =>
        host.Assets.Content!.Exists("fonts/NotoSans-Regular.ttf") && host.Assets.TryLoad<Font>("fonts/NotoSans-Regular.ttf", out var f) ? f : null;
}
