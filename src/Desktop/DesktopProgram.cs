/*
 * Turns the command line into one run and its exit code. Run is a chain of early exits: bad or
 * informational arguments, missing content, validation, no display, a play script. Only an
 * ordinary game gets past them to the data folder and the log. It then builds the log, host and
 * frame loop, and hands them to RunHeadless or to WindowProgram, while Run keeps ownership of the
 * log and loop and disposes them after the game ends.
 */
using Nightglass.Engine.Content;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Storage;

namespace Nightglass.Desktop;

/// <summary>
/// The program: reads the command line, finds the content, sets up the data folder (settings and log), builds the
/// host and its platform through the <see cref="CompositionRoot"/> (the window, or none with --headless), opens
/// the first scene and runs the engine's frame loop until the player quits.
/// </summary>
public static class DesktopProgram
{
    /// <summary>
    /// Also returned when the log folder cannot be opened, so 1 alone does not prove that content
    /// is missing.
    /// </summary>
    public const int NoContentExitCode = 1;
    public const int NoDisplayExitCode = 3;
    public const string LanguageKey = CompositionRoot.LanguageKey;

    /// <inheritdoc cref="CompositionRoot.ComponentAssemblies"/>
    public static System.Reflection.Assembly[] ComponentAssemblies => CompositionRoot.ComponentAssemblies;

    public static int Run(string[] args)
    {
        var options = CommandLineOptions.Parse(args, Console.Out, Console.Error, out int exit);
        if (options == null)
        {
            // Parse has already printed the help, version or problems; exit is 0 for the first two
            // and 2 for bad usage.
            return exit;
        }

        string? contentRoot = ContentPaths.Locate();
        if (contentRoot == null)
        {
            Console.Error.WriteLine("nightglass: the content folder (content/ with build.yaml) was not found next to the program or above the working directory");
            return NoContentExitCode;
        }

        // Placed before the display check, so content can be validated on a machine that cannot
        // open a window.
        if (options.Validate)
        {
            return ValidateCommand.Run(contentRoot, Console.Out, Console.Error);
        }

        string reason = string.Empty;
        // With --headless the second operand is not evaluated, so the display is not probed.
        if (!options.Headless && !WindowProgram.CanOpenWindow(out reason))
        {
            Console.Error.WriteLine($"nightglass: cannot open a window: {reason}. Run with --headless to play without one.");
            return NoDisplayExitCode;
        }

        // Branches off before the data folder is resolved and the log opened below; PlayCommand
        // gets the raw options instead.
        if (options.Play != null)
        {
            return PlayCommand.Run(options, contentRoot, Console.Out, Console.Error);
        }

        string dataDir = DataFolder.Resolve(options.DataDir);
        string logDir = LogFolder.Resolve(options.DataDir);
        FileLogSink fileLog;
        try
        {
            fileLog = FileLogSink.Open(logDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"nightglass: cannot use the log folder {logDir}: {e.Message}");
            return NoContentExitCode;
        }

        using (fileLog)
        {
            // Using declarations are disposed in reverse, so the loop goes first, then this
            // folding log, and the file sink last. The folding log can then still write its
            // held-back lines to the file.
            using var log = CompositionRoot.ProgramLog(options, fileLog);
            var host = CompositionRoot.CreateHost(options, dataDir, log);
            using var loop = new FrameLoop { Pacing = CompositionRoot.PacingFor(options) };
            return options.Headless ? RunHeadless(host, contentRoot, options, loop) : WindowProgram.Run(host, contentRoot, options, loop);
        }
    }

    private static int RunHeadless(EngineHost host, string contentRoot, CommandLineOptions options, FrameLoop loop)
    {
        // Content comes before the first scene because OpenFirstScene looks the index up in the
        // build list wired in here. A failure has already been logged.
        if (!CompositionRoot.AttachContent(host, contentRoot))
        {
            return NoContentExitCode;
        }

        using var platform = CompositionRoot.CreateHeadless();
        FrameLoop.Attach(host, platform);
        if (!CompositionRoot.OpenFirstScene(host, options))
        {
            host.Quit();
            return 1;
        }

        host.Log.Info($"Running without a window ({host.Screen.Width}x{host.Screen.Height})");
        // The loop's result alone does not decide the code: a true result still becomes 1 if the
        // scene error screen is showing when the run ends.
        return CompositionRoot.ExitCodeAfterRun(host, loop.Run(host, platform, options.Frames));
    }
}
