using System.Reflection;
using Nightglass.Engine;
using Nightglass.Engine.Content;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Platform;
using Nightglass.Engine.Scenes.Files;
using Nightglass.Engine.Storage;

namespace Nightglass.Desktop;

/// <summary>
/// Where the program is put together: the host for the command line (settings of the data folder, log, seed,
/// clock, screen size, language), the content wired into it, the platform it runs on, and the first scene. The
/// window's platform is built by <see cref="WindowProgram"/>, the only code that names the backend, so a run
/// without a window never loads it.
/// </summary>
public static class CompositionRoot
{
    public const string LanguageKey = "translation.language";

    /// <summary>The assemblies whose components scene files may name: the game's and the program's own (the showcase).</summary>
    public static Assembly[] ComponentAssemblies => [typeof(global::Launcher).Assembly, typeof(CompositionRoot).Assembly];

    /// <summary>
    /// The host for the options: the settings of the data folder, the seed, the screen size, and the chosen
    /// language stored. Its log goes to <paramref name="log"/> (the program's, from <see cref="ProgramLog"/>),
    /// or without one to the terminal. With <see cref="CommandLineOptions.FixedStep"/> (or a clock given) time
    /// moves only with the frames.
    /// </summary>
    public static EngineHost CreateHost(CommandLineOptions options, string dataDir, ILogSink? log = null, IClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var settings = SettingsStore.InFolder(dataDir);
        var host = new EngineHost(settings, clock ?? (options.FixedStep ? new ManualClock() : new StopwatchClock()), options.Seed);
        host.Log.AddSink(log ?? new ConsoleLogSink());

        settings.Log = host.Log;
        host.Screen.Resize(options.Width, options.Height);
        if (options.Language is { } lang)
        {
            // The game reads the chosen language from the store when it starts.
            host.Settings.SetInt(LanguageKey, lang);
        }

        return host;
    }

    /// <summary>
    /// The program's log: every line in the log file, and in the terminal what a player needs (errors; a script's
    /// author also sees warnings), or everything with --verbose; repeats of a line within a moment folded into one
    /// with a count. Dispose it before the file sink, so the last lines reach the file.
    /// </summary>
    public static FoldingLogSink ProgramLog(CommandLineOptions options, ILogSink fileLog)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(fileLog);
        return new FoldingLogSink([new ConsoleLogSink { MinimumLevel = TerminalLevel(options) }, fileLog]);
    }

    /// <summary>The least level the terminal shows for the options.</summary>
    public static LogLevel TerminalLevel(CommandLineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.Verbose ? LogLevel.Info : options.Play != null ? LogLevel.Warning : LogLevel.Error;
    }

    /// <summary>
    /// Wires the content (build list, scene files) into the host, then runs <paramref name="prefetch"/> (the window
    /// starts rasterising the first scene's pictures). False, with the reason logged, when the content is unusable.
    /// </summary>
    public static bool AttachContent(EngineHost host, string contentRoot, Action<EngineHost>? prefetch = null)
    {
        ArgumentNullException.ThrowIfNull(host);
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

        prefetch?.Invoke(host);
        return true;
    }

    /// <summary>A platform with no window: nothing drawn or heard, input injected.</summary>
    public static IPlatform CreateHeadless() => new HeadlessPlatform();

    /// <summary>Opens the scene the options name: a scene file of the content, or a build index (0 by default).</summary>
    public static bool OpenFirstScene(EngineHost host, CommandLineOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        bool opened;
        if (options.SceneFile is { } file)
        {
            opened = OpenSceneFile(host, file);
        }
        else
        {
            int index = options.Scene ?? 0;
            if (host.Scenes.Build.ByIndex(index) == null)
            {
                host.Log.Error($"There is no scene {index} in the build (0 to {host.Scenes.Build.Count - 1})");
                return false;
            }

            opened = host.Scenes.LoadNow(index);
        }

        // A first scene that does not open ends the program; one that fails later shows the error screen.
        if (opened)
        {
            SceneErrorScreen.Install(host);
            Nightglass.Game.Presentation.TextSize.Install(host);
            if (options.Dev)
            {
                Nightglass.Game.Dev.DevConsoleView.Install(host);
            }
        }

        return opened;
    }

    /// <summary>
    /// The exit code of a run that ended with <paramref name="saved"/>: a quit from the scene error screen, before
    /// the player went back, is a failure too (the log names the scene).
    /// </summary>
    public static int ExitCodeAfterRun(EngineHost host, bool saved)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (SceneErrorScreen.IsShowing(host))
        {
            host.Log.Error("The game was closed on the scene error screen");
            return 1;
        }

        return saved ? 0 : 1;
    }

    /// <summary>The pacing the options ask for.</summary>
    public static FramePacing PacingFor(CommandLineOptions options) => options.FixedStep ? FramePacing.FixedStep : FramePacing.RealTime;

    private static bool OpenSceneFile(EngineHost host, string file)
    {
        var content = host.Assets.Content!;
        string full = Path.GetFullPath(file);
        string relative = Path.GetRelativePath(content.Root, full).Replace('\\', '/');
        if (!File.Exists(full) || !ContentPaths.IsSafeRelative(relative))
        {
            host.Log.Error($"The scene file {file} is not a file in the content folder {content.Root}");
            return false;
        }

        // Not a scene of the build: it has no build index.
        return host.Scenes.LoadNow(new BuildEntry(-1, Path.GetFileNameWithoutExtension(full), relative));
    }
}
