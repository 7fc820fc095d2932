using System.CommandLine;
using System.Globalization;
using Nightglass.Engine.Content;
using Velquist.Translation;

namespace Nightglass.Desktop;

/// <summary>The program's command line. <see cref="Parse"/> gives the options, or the text to print and the exit code.</summary>
public sealed record CommandLineOptions
{
    public const int BadUsageExitCode = 2;

    public string? DataDir { get; init; }

    public int? Scene { get; init; }

    /// <summary>A scene file (inside the content folder) to open instead of a scene of the build.</summary>
    public string? SceneFile { get; init; }

    /// <summary>The clock moves 1/60 s a frame and nothing waits for the wall clock (a window draws as fast as it can).</summary>
    public bool FixedStep { get; init; }

    /// <summary>Print each pointer press and release and each key as the window reads it.</summary>
    public bool ReportInput { get; init; }

    public int? Language { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public int? Seed { get; init; }

    /// <summary>Check the content and report what is wrong, instead of playing.</summary>
    public bool Validate { get; init; }

    /// <summary>A play script to run instead of waiting for a player.</summary>
    public string? Play { get; init; }

    /// <summary>Whether --size or --fullscreen was given, so the remembered window does not override it.</summary>
    public bool SizeGiven { get; init; }

    public bool FullscreenGiven { get; init; }

    /// <summary>The development console (the key left of 1 opens it); off unless asked for.</summary>
    public bool Dev { get; init; }

    /// <summary>The language as given with --lang (a number or a name), before it is checked against the tables.</summary>
    public string? LanguageText { get; init; }

    /// <summary>Every line of the log in the terminal, not only what a player needs.</summary>
    public bool Verbose { get; init; }

    /// <summary>
    /// Parses the arguments. Returns null with an exit code when the program should stop (help, version, or bad
    /// usage). --lang is checked against <paramref name="languages"/>, by default the languages of the tables of
    /// the content folder the program finds (<see cref="ContentLanguages"/>).
    /// </summary>
    public static CommandLineOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode, Func<IReadOnlyList<TableLanguage>?>? languages = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        languages ??= ContentLanguages;
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for the settings file and the log (default: the user's data folder)", HelpName = "DIR" };
        var scene = new Option<string>("--scene") { Description = "Build index of the scene to open (default 0), or the path of a scene file in the content folder", HelpName = "N|FILE" };
        var lang = new Option<string>("--lang") { Description = "The language, by number or name, stored as the chosen one before the game starts; only the languages the translation tables hold", HelpName = "LANG" };
        var size = new Option<string>("--size") { Description = "Window size in logical pixels (default 1280x720)", HelpName = "WxH" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless full screen (F11 or Alt+Enter toggles it)" };
        var verbose = new Option<bool>("--verbose") { Description = "Show every line of the log in the terminal, not only errors (the log file always has them all)" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window: nothing is drawn, everything else runs" };
        var frames = new Option<int>("--frames") { Description = "Quit after this many frames", HelpName = "N" };
        var screenshot = new Option<string>("--screenshot") { Description = "Save the last frame as a PNG file on exit (into a folder that exists)", HelpName = "FILE" };
        var seed = new Option<int>("--seed") { Description = "Seed for the game's random numbers", HelpName = "N" };
        var validate = new Option<bool>("--validate") { Description = "Check every scene and text of the content and print what is wrong as file:line: field: message (exit 1 with findings)" };
        var fixedStep = new Option<bool>("--fixed-step") { Description = "Step the clock 1/60 s a frame without waiting for real time (a window draws as fast as it can): runs play the same each time" };
        var reportInput = new Option<bool>("--report-input") { Description = "Print each pointer press and release and each key as the window reads it" };
        var dev = new Option<bool>("--dev") { Description = "Development console on the key left of 1: go to a screen, give an item, raise a key, recent keys, why not?" };
        var play = new Option<string>("--play") { Description = "Play a walkthrough script on a fresh data folder, removed at the end (or on --data-dir), and exit 0 when every step passes", HelpName = "FILE" };
        var root = new RootCommand(HelpText.Summary)
        {
            dataDir, scene, lang, size, fullscreen, verbose, headless, frames, screenshot, seed, validate, play, fixedStep, reportInput, dev,
        };

        var result = root.Parse(args);
        var problems = new List<string>();
        foreach (var e in result.Errors)
        {
            problems.Add(e.Message);
        }

        if (problems.Count > 0)
        {
            return Fail(problems, error, out exitCode);
        }

        exitCode = 0;
        if (result.Action != null)
        {
            // --help or --version: print and stop.
            bool version = root.Options.OfType<VersionOption>().Any(v => result.GetResult(v) != null);
            output.Write(version
                ? VersionText.Describe(ContentPaths.Locate())
                : HelpText.Describe([size, fullscreen, lang, dataDir, verbose], [validate, play, scene, headless, frames, screenshot, seed, fixedStep, reportInput], languages()));
            return null;
        }

        var options = new CommandLineOptions
        {
            DataDir = result.GetValue(dataDir),
            FixedStep = result.GetValue(fixedStep),
            ReportInput = result.GetValue(reportInput),
            LanguageText = result.GetValue(lang),
            Verbose = result.GetValue(verbose),
            Fullscreen = result.GetValue(fullscreen),
            Headless = result.GetValue(headless),
            Frames = Present(result, frames),
            Screenshot = result.GetValue(screenshot),
            Seed = Present(result, seed),
            Validate = result.GetValue(validate),
            Play = result.GetValue(play),
            Dev = result.GetValue(dev),
            FullscreenGiven = result.GetValue(fullscreen),
        };

        if (result.GetValue(size) is { } sizeText)
        {
            if (TryParseSize(sizeText, out int w, out int h))
            {
                options = options with { Width = w, Height = h, SizeGiven = true };
            }
            else
            {
                problems.Add($"--size must be WIDTHxHEIGHT with each from 160 to 16384, like 1280x720, not '{sizeText}'");
            }
        }

        if (result.GetValue(scene) is { } sceneText)
        {
            if (int.TryParse(sceneText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int index))
            {
                if (index < 0)
                {
                    problems.Add("--scene must be 0 or more");
                }

                options = options with { Scene = index };
            }
            else if (sceneText.Length == 0 || !sceneText.EndsWith(".yaml", StringComparison.OrdinalIgnoreCase))
            {
                problems.Add($"--scene takes a build index or the path of a .yaml scene file, not '{sceneText}'");
            }
            else
            {
                options = options with { SceneFile = sceneText };
            }
        }

        if (options.LanguageText is { } langText)
        {
            var known = languages();
            if (known == null)
            {
                // No content to ask: the program stops at that anyway; a plain number is taken as it is.
                if (int.TryParse(langText, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
                {
                    options = options with { Language = number };
                }
                else if (langText.Trim().Equals(PseudoLocale.Name, StringComparison.OrdinalIgnoreCase))
                {
                    options = options with { Language = PseudoLocale.Language };
                }
                else
                {
                    problems.Add($"--lang: '{langText}' cannot be looked up: no content folder with translation tables was found");
                }
            }
            else if (TableLanguages.TryResolve(langText, known, out int number, out string why))
            {
                options = options with { Language = number };
            }
            else
            {
                problems.Add($"--lang: {why}");
            }
        }

        if (options.Frames is < 1)
        {
            problems.Add("--frames must be 1 or more");
        }

        if (options.Headless && options.Screenshot != null)
        {
            problems.Add("--screenshot needs a window; it cannot be used with --headless");
        }

        if (options.Play != null && (options.Validate || options.Frames != null))
        {
            problems.Add("--play runs until its script ends; it cannot be used with --validate or --frames");
        }

        if (options.Screenshot is { Length: 0 } || options.DataDir is { Length: 0 } || options.Play is { Length: 0 })
        {
            problems.Add("--screenshot, --data-dir and --play need a path");
        }
        else if (options.Screenshot != null && ScreenshotPathProblem(options.Screenshot) is { } shotProblem)
        {
            problems.Add(shotProblem);
        }

        return problems.Count > 0 ? Fail(problems, error, out exitCode) : options;
    }

    private static CommandLineOptions? Fail(List<string> problems, TextWriter error, out int exitCode)
    {
        foreach (string p in problems)
        {
            error.WriteLine($"nightglass: {p}");
        }

        error.WriteLine("Try 'nightglass --help' for the options.");
        exitCode = BadUsageExitCode;
        return null;
    }

    private static int? Present(ParseResult result, Option<int> option) => result.GetResult(option) is { Implicit: false } ? result.GetValue(option) : null;

    /// <summary>The languages of the translation tables in the content folder the program finds; null when it finds none.</summary>
    public static IReadOnlyList<TableLanguage>? ContentLanguages() =>
        ContentPaths.Locate() is { } root ? TableLanguages.Read(root) : null;

    /// <summary>
    /// Why the picture cannot be written at <paramref name="path"/>, or null. It goes only into a folder that exists
    /// (none is made), so a mistyped path fails before the game runs rather than after.
    /// </summary>
    public static string? ScreenshotPathProblem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot: '{path}' is not a usable path";
        }

        if (Directory.Exists(full))
        {
            return $"--screenshot: '{path}' is a folder; give the picture's file name";
        }

        string? folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || Directory.Exists(folder))
        {
            return null;
        }

        for (string? above = folder; !string.IsNullOrEmpty(above); above = Path.GetDirectoryName(above))
        {
            if (File.Exists(above))
            {
                return $"--screenshot: '{above}' is a file, so '{path}' cannot be written under it";
            }
        }

        return $"--screenshot: the folder '{folder}' does not exist (no folder is made for the picture)";
    }

    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.Trim().ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 160 and <= 16384 && height is >= 90 and <= 16384;
    }
}
