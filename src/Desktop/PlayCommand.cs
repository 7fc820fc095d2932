using System.Globalization;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Scripting;
using Nightglass.Engine.Storage;

namespace Nightglass.Desktop;

/// <summary>
/// --play FILE: plays a walkthrough script as the program runs, on the given data folder or a fresh one. Without a
/// window the game runs as fast as it can on a clock that moves only with the frames, so a script plays the
/// same every time; in the window it plays in real time for a person to watch, or with --fixed-step as fast as it
/// can draw on the same frame-driven clock. "restart" quits the host (the
/// settings are written, as when a player closes the game) and starts the program's host again on the same data
/// folder. Exit 0 when every step passed, 1 with the failing step's message.
/// </summary>
public static class PlayCommand
{
    public const int FailedExitCode = 1;

    public static int Run(CommandLineOptions options, string contentRoot, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        PlayScript script;
        try
        {
            script = PlayScript.Load(options.Play!);
        }
        catch (Exception e) when (e is PlayScriptException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"nightglass: {e.Message}");
            return FailedExitCode;
        }

        bool temporary = options.DataDir == null;
        string dataDir = temporary ? Directory.CreateTempSubdirectory("nightglass-play-").FullName : DataFolder.Resolve(options.DataDir!);
        try
        {
            return Run(script, options, contentRoot, dataDir, temporary, output, error);
        }
        finally
        {
            if (temporary)
            {
                RemoveTemporary(dataDir, error);
            }
        }
    }

    private static int Run(PlayScript script, CommandLineOptions options, string contentRoot, string dataDir, bool temporary, TextWriter output, TextWriter error)
    {
        FileLogSink fileLog;
        try
        {
            fileLog = FileLogSink.Open(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"nightglass: cannot use the data folder {dataDir}: {e.Message}");
            return FailedExitCode;
        }

        using (fileLog)
        {
            output.WriteLine(temporary
                ? $"Playing {options.Play} ({script.Steps.Count} steps) on a fresh data folder, removed at the end ({dataDir})"
                : $"Playing {options.Play} ({script.Steps.Count} steps) on the data folder {dataDir}");
            using var signals = new FrameLoop();
            using var log = CompositionRoot.ProgramLog(options, fileLog);
            var session = new PlaySession(options, contentRoot, dataDir, log);
            return options.Headless ? session.RunHeadless(script, signals, output, error) : WindowProgram.Play(session, script, options, log, signals, output, error);
        }
    }

    private static void RemoveTemporary(string dataDir, TextWriter error)
    {
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"nightglass: could not remove the temporary data folder {dataDir}: {e.Message}");
        }
    }

    /// <summary>Runs a script on hosts made by <paramref name="start"/>; the last host is quit whatever happens. Null on success, else the message.</summary>
    public static string? Play(PlayScript script, Func<EngineHost> start, Action<PlayStep>? stepDone = null, Func<string?>? interrupt = null, Func<EngineHost, string, string?>? shot = null, Action<PlayScriptRunner>? finished = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        PlayScriptRunner? runner = null;
        try
        {
            runner = new PlayScriptRunner(start, Restart) { Interrupt = interrupt, Shot = shot };
            runner.Locators.Add(UiLocator.Locate);
            if (stepDone != null)
            {
                runner.StepDone += stepDone;
            }

            runner.Run(script);
            finished?.Invoke(runner);
            return runner.Host.Quit() ? null : $"{script.File}: the settings could not be written when the script ended";
        }
        catch (PlayScriptException e)
        {
            runner?.Host.Quit();
            return e.Message;
        }
        catch (Exception e) when (runner == null)
        {
            // The program could not start at all.
            return $"{script.File}: the program did not start: {e.Message}";
        }
    }

    private static void Restart(EngineHost host)
    {
        if (!host.Quit())
        {
            throw new PlayScriptException("restart: the settings could not be written, so the next start would not see the progress");
        }
    }

    internal static string Describe(PlayStep step) =>
        step.Arguments.Count == 0 ? $"  {step.Where}: {step.Command}" : string.Create(CultureInfo.InvariantCulture, $"  {step.Where}: {step.Command} {string.Join(' ', step.Arguments)}");
}
