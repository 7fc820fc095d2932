/*
 * Checks the desktop program's command line at three depths: parsing alone, the host built from
 * parsed options, and the whole program run as a child process. CommandLineOptions.Parse is called
 * with captured writers; a null result means the program should not go on, and the exit code then
 * tells a refusal (2) from an answered request such as --help (0). Accepted options go on to
 * CompositionRoot, whose host is checked for its settings and screen size. ProgramRunner.Run
 * covers what parsing cannot see, such as a missing display or an unknown scene, through the exit
 * code, the terminal output and the log in the data folder.
 */
using System.Globalization;
using Nightglass.Desktop.Tests.Support;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Storage;
using Velquist.Translation;

namespace Nightglass.Desktop.Tests;

public sealed class ProgramCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a fresh folder and finds no
    /// settings, log or picture left by another.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("ng-cli").FullName;

    /// <summary>
    /// The delete is recursive because the tests and the program they run leave files here; a plain
    /// delete throws on a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The rows differ in what is wrong: "12" has no separator, "800x" has one but no height, 0 and
    /// -1 are numbers out of range, and "cottage" is neither an index nor a .yaml path. The message
    /// is matched as a part of the error text, so for "many" and "--colour" it is enough that the
    /// text names the offending word.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--size", "12" }, "--size must be WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "800x" }, "--size must be WIDTHxHEIGHT")]
    [InlineData(new[] { "--frames", "0" }, "--frames must be 1 or more")]
    [InlineData(new[] { "--scene", "-1" }, "--scene must be 0 or more")]
    [InlineData(new[] { "--scene", "cottage" }, "--scene takes a build index or the path of a .yaml scene file, not 'cottage'")]
    [InlineData(new[] { "--frames", "many" }, "many")]
    [InlineData(new[] { "--colour" }, "--colour")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window")]
    public void Bad_options_give_a_clear_message_and_exit_code_2(string[] args, string message)
    {
        var err = new StringWriter();
        var options = CommandLineOptions.Parse(args, new StringWriter(), err, out int code);
        Assert.Null(options);
        Assert.Equal(2, code);
        Assert.Contains(message, err.ToString(), StringComparison.Ordinal);
        // The error text must also point to --help, whichever option was wrong.
        Assert.Contains("--help", err.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The second row needs a check that looks past the direct parent: "notes.txt/deeper" does not
    /// exist, yet the message must blame the file above it. In the last row Path.Combine with an
    /// empty part gives the test folder itself, so the picture's path is an existing folder.
    /// </summary>
    [Theory]
    [InlineData("notes.txt/shot.png", "is a file, so")]
    [InlineData("notes.txt/deeper/shot.png", "is a file, so")]
    [InlineData("missing/deeper/shot.png", "does not exist (no folder is made for the picture)")]
    [InlineData("", "is a folder")]
    public void A_screenshot_path_that_cannot_be_written_is_refused_before_the_game_runs_and_makes_no_folder(string relative, string message)
    {
        // The file must be there before Parse, which looks at the disk to judge the path.
        File.WriteAllText(Path.Combine(dir, "notes.txt"), "a regular file");
        string path = Path.Combine(dir, relative);
        var err = new StringWriter();

        Assert.Null(CommandLineOptions.Parse(["--screenshot", path], TextWriter.Null, err, out int code));

        Assert.Equal(2, code);
        Assert.Contains(message, err.ToString(), StringComparison.Ordinal);
        // Only the file made above may remain: neither a "missing" folder nor a trial picture is
        // left behind by the check.
        Assert.Equal(new[] { "notes.txt" }, Directory.EnumerateFileSystemEntries(dir).Select(Path.GetFileName));
        // Null stands for no problem. The control uses a new name in the same existing folder, so
        // a check that refused every path would fail here.
        Assert.Null(CommandLineOptions.ScreenshotPathProblem(Path.Combine(dir, "shot.png")));
    }

    /// <summary>
    /// Both the window size and its size in pixels are held against the limit. In the second row
    /// 1280x720 fits 2048 but its 2560 pixels do not; in the third 1920x900 pixels fit 8192 but the
    /// 16384 wide window does not. A side equal to the limit is accepted (4096 against 4096), and a
    /// limit of 0 refuses nothing.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720, 16384, null)]
    [InlineData(1280, 720, 2560, 1440, 2048, "(2560x1440 pixels) is larger than this display's largest picture, 2048 pixels a side")]
    [InlineData(16384, 900, 1920, 900, 8192, "a 16384x900 window")]
    [InlineData(4096, 4096, 4096, 4096, 4096, null)]
    [InlineData(16384, 16384, 16384, 16384, 0, null)]
    public void A_window_larger_than_the_drivers_largest_picture_is_refused(int width, int height, int pixelWidth, int pixelHeight, int max, string? problem)
    {
        string? found = Nightglass.Engine.Raylib.GlLimits.WindowTooLarge(width, height, pixelWidth, pixelHeight, max);
        if (problem == null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(problem, found, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Good_options_are_read_and_absent_ones_keep_their_defaults()
    {
        // The capital X shows that the separator of --size may be in either case. No language list
        // is handed over here, so 30 is taken as a plain number; with the list used further down
        // it would be refused.
        var o = CommandLineOptions.Parse(["--size", "640X360", "--scene", "2", "--lang", "30", "--seed", "5", "--fullscreen", "--frames", "9", "--data-dir", "d"], TextWriter.Null, TextWriter.Null, out _)!;
        Assert.Equal((640, 360, 2, 30, 5, true, 9, "d"), (o.Width, o.Height, o.Scene, o.Language, o.Seed, o.Fullscreen, o.Frames, o.DataDir));

        // One option fills two properties: a path goes to SceneFile and leaves Scene null, where a
        // number went to Scene above.
        var file = CommandLineOptions.Parse(["--scene", "content/scenes/showcase.yaml", "--fixed-step", "--report-input"], TextWriter.Null, TextWriter.Null, out _)!;
        Assert.Equal((null, "content/scenes/showcase.yaml", true, true), (file.Scene, file.SceneFile, file.FixedStep, file.ReportInput));

        // Scene, language, seed and frames are null when absent, which keeps "not given" apart
        // from a real value: 0, for one, is a valid scene.
        var d = CommandLineOptions.Parse([], TextWriter.Null, TextWriter.Null, out _)!;
        Assert.Equal((1280, 720, null, null, null, false, false, null), (d.Width, d.Height, d.Scene, d.Language, d.Seed, d.Fullscreen, d.Headless, d.Frames));
        Assert.Equal((null, false, false), (d.SceneFile, d.FixedStep, d.ReportInput));
    }

    [Fact]
    public void Lang_is_stored_as_the_chosen_language_before_the_game_starts_and_size_reaches_the_screen()
    {
        var o = CommandLineOptions.Parse(["--lang", "30", "--size", "800x600"], TextWriter.Null, TextWriter.Null, out _)!;
        var host = CompositionRoot.CreateHost(o, dir);
        // The fallback of 10 differs from the 30 asked for, so a host that did not store the
        // language would fail here.
        Assert.Equal(30, host.Settings.GetInt(DesktopProgram.LanguageKey, 10));
        Assert.Equal((800, 600), (host.Screen.Width, host.Screen.Height));
        Assert.Equal(Path.Combine(dir, SettingsStore.FileName), host.Settings.FilePath);

        // The second host uses the same folder without --lang, so the missing key also shows that
        // the first host's choice has not carried over to it.
        var none = CompositionRoot.CreateHost(CommandLineOptions.Parse([], TextWriter.Null, TextWriter.Null, out _)!, dir);
        Assert.False(none.Settings.HasKey(DesktopProgram.LanguageKey));
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var output = new StringWriter();
        var options = CommandLineOptions.Parse(["--help"], output, TextWriter.Null, out int code);
        // Help ends the run like a refusal does, with null options; only the code 0 and the writer
        // used tell them apart.
        Assert.Null(options);
        Assert.Equal(0, code);
        foreach (string? name in new[] { "--data-dir", "--scene", "--lang", "--size", "--fullscreen", "--headless", "--frames", "--screenshot", "--seed", "--fixed-step", "--report-input" })
        {
            Assert.Contains(name, output.ToString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_real_program_exits_2_on_a_bad_option()
    {
        // No display is given, and still the code is 2 and not the 3 of a missing display: the
        // options are judged before a window is tried.
        var (code, output) = ProgramRunner.Run(["--size", "huge"], display: null);
        Assert.Equal(2, code);
        Assert.Contains("--size must be WIDTHxHEIGHT", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_3_instead_of_crashing()
    {
        var (code, output) = ProgramRunner.Run(["--frames", "1", "--data-dir", dir], display: null);
        // Assert.True with a message is used in place of Assert.Equal so that a failure shows what
        // the child process printed.
        Assert.True(code == 3, $"exit {code}\n{output}");
        Assert.Contains("cannot open a window: no display", output, StringComparison.Ordinal);

        // A display number no X server holds here (the window tests' own Xvfb takes the first free one).
        string none = ":" + Enumerable.Range(900, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        // A display that is named but has no server behind it ends with the same code 3, but its
        // message must name the display that was tried.
        var (dead, deadOutput) = ProgramRunner.Run(["--frames", "1", "--data-dir", dir], display: none);
        Assert.True(dead == 3, $"exit {dead}\n{deadOutput}");
        Assert.Contains($"cannot connect to the X display '{none}'", deadOutput, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_number_outside_the_build_is_refused_with_the_range()
    {
        // Parsing accepts 40, since it is not negative; only the running program knows the build's
        // scenes, hence exit code 1 and not 2. The upper end of the range is left out of the
        // expected text, so adding a scene does not break the test.
        var (code, output) = ProgramRunner.Run(["--headless", "--scene", "40", "--frames", "1", "--data-dir", dir], display: null);
        Assert.Equal(1, code);
        Assert.Contains("There is no scene 40 in the build (0 to ", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_runs_the_first_scene_for_the_given_frames_and_quits_cleanly()
    {
        // The frame limit is what ends this run, as there is no window to close.
        var (code, output) = ProgramRunner.Run(["--headless", "--frames", "5", "--lang", "30", "--seed", "1", "--data-dir", dir], display: null);
        Assert.True(code == 0, $"exit {code}\n{output}");
        string log = File.ReadAllText(Path.Combine(dir, FileLogSink.DefaultFileName));
        Assert.Contains("Running without a window", log, StringComparison.Ordinal);
        Assert.Contains("Quit after 5 frames (the frame limit); settings written", log, StringComparison.Ordinal);
        // A new store reads the folder after the process has ended, so the 30 must have reached
        // the disk.
        Assert.Equal(30, SettingsStore.InFolder(dir).GetInt(DesktopProgram.LanguageKey));
    }

    [Fact]
    public void A_fresh_start_leaves_the_terminal_quiet_and_folds_the_repeated_warnings_of_the_log()
    {
        // The cottage on a fresh data folder, far enough for its items to find nothing stored.
        var (code, output) = ProgramRunner.Run(["--headless", "--scene", "2", "--frames", "300", "--data-dir", dir], display: null);
        Assert.True(code == 0, $"exit {code}\n{output}");
        // Without --verbose or --play the terminal shows errors only; the repeated warnings are
        // looked for in the log file instead.
        Assert.DoesNotContain("[Info]", output, StringComparison.Ordinal);
        Assert.DoesNotContain("[Warning]", output, StringComparison.Ordinal);
        string[] log = File.ReadAllLines(Path.Combine(dir, FileLogSink.DefaultFileName));
        var empty = log.Where(l => l.Contains("JSON parse error: The document is empty.", StringComparison.Ordinal)).ToList();
        // Folding works over a short burst of wall-clock time: a loaded machine may split the repeats in two,
        // but never writes them one by one.
        int total = empty.Sum(l => l.Contains("(×", StringComparison.Ordinal) ? int.Parse(l[(l.LastIndexOf('×') + 1)..^1], CultureInfo.InvariantCulture) : 1);
        // A folded line ends with its count in brackets, and a plain line counts as 1. One line
        // ending in "(×7)" and one plain line give a total of 8 over 2 lines, which passes; seven
        // plain lines give 7 over 7 and fail. The count must stay the last thing on its line,
        // because the parsing drops just the closing bracket.
        Assert.True(total > 1 && empty.Count < total && empty.Exists(l => l.Contains("(×", StringComparison.Ordinal)), string.Join("\n", log));
        Assert.Contains(log, l => l.EndsWith("Quit after 300 frames (the frame limit); settings written", StringComparison.Ordinal));
    }

    /// <summary>
    /// A fixed list keeps the --lang tests independent of the content's real tables. It holds the
    /// numbers 10, 15, 22 and 40, and leaves out 30 so that a well-formed number can be refused.
    /// </summary>
    private static readonly IReadOnlyList<TableLanguage> Languages =
    [
        new(SystemLanguageFixed.English, "en", "English"), new(SystemLanguageFixed.German, "de", "Deutsch"),
        new(SystemLanguageFixed.Japanese, "ja", "日本語"), new(SystemLanguageFixed.ChineseSimplified, "zh-Hans", "简体中文"),
    ];

    /// <summary>
    /// A language is found by number, by English name or code in any case, or by its own name. "zh"
    /// finds zh-Hans by the first part of its code, and "pseudo" is accepted although the list does
    /// not hold it.
    /// </summary>
    [Theory]
    [InlineData("15", 15)]
    [InlineData("German", 15)]
    [InlineData("german", 15)]
    [InlineData("DE", 15)]
    [InlineData("Deutsch", 15)]
    [InlineData("zh-Hans", 40)]
    [InlineData("zh", 40)]
    [InlineData("ChineseSimplified", 40)]
    [InlineData("日本語", 22)]
    [InlineData("pseudo", PseudoLocale.Language)]
    public void Lang_takes_a_language_of_the_tables_by_number_or_name(string given, int number)
    {
        var o = CommandLineOptions.Parse(["--lang", given], TextWriter.Null, TextWriter.Null, out int code, () => Languages);
        Assert.True(o != null, $"exit {code}");
        Assert.Equal(number, o.Language);
    }

    /// <summary>
    /// "Chinese" is only the start of ChineseSimplified, and a shortened name is not accepted the
    /// way the shortened code "zh" is. An empty value is refused too, not treated as if --lang were
    /// absent.
    /// </summary>
    [Theory]
    [InlineData("30")]
    [InlineData("-1")]
    [InlineData("Klingon")]
    [InlineData("Chinese")]
    [InlineData("")]
    public void Lang_refuses_what_the_tables_do_not_hold_and_lists_what_they_do(string given)
    {
        var err = new StringWriter();
        Assert.Null(CommandLineOptions.Parse(["--lang", given], TextWriter.Null, err, out int code, () => Languages));
        Assert.Equal(CommandLineOptions.BadUsageExitCode, code);
        // The list keeps the order of the tables, and a language's own name is left out where it
        // equals the English one, as in "10 English (en)".
        Assert.Contains($"--lang: '{given}' is not a language of the tables; choose one of: 10 English (en), 15 German (de, Deutsch), 22 Japanese (ja, 日本語), 40 ChineseSimplified (zh-Hans, 简体中文)", err.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_puts_the_players_options_apart_from_the_authors_and_says_which_languages_lang_takes()
    {
        var output = new StringWriter();
        Assert.Null(CommandLineOptions.Parse(["--help"], output, TextWriter.Null, out int code, () => Languages));
        Assert.Equal(0, code);
        string text = output.ToString();
        int player = text.IndexOf("Options for playing:", StringComparison.Ordinal);
        int authoring = text.IndexOf("Options for authoring and testing:", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing heading, so this one condition covers both that the
        // headings exist and that they come in this order.
        Assert.True(player >= 0 && authoring > player, text);
        foreach (string? name in new[] { "--size WxH", "--fullscreen", "--lang LANG", "--data-dir DIR", "--verbose", "--version" })
        {
            // The two leading spaces match an option's own entry in the list rather than a mention
            // of it inside a sentence. A missing entry gives -1 and fails the next check.
            int at = text.IndexOf("  " + name, StringComparison.Ordinal);
            Assert.True(at > player && at < authoring, $"{name} should be a player's option:\n{text}");
        }

        foreach (string? name in new[] { "--validate", "--play FILE", "--scene N|FILE", "--headless", "--frames N", "--screenshot FILE", "--seed N", "--fixed-step", "--report-input", "--lang pseudo" })
        {
            // IndexOf finds the first match, so an author's option listed among the player's would
            // fail even if it were repeated below. "--lang pseudo" has its own entry here, apart
            // from "--lang LANG".
            Assert.True(text.IndexOf("  " + name, StringComparison.Ordinal) > authoring, $"{name} should be an author's option:\n{text}");
        }

        // The help text may wrap inside the language list. Joining each line break and its
        // two-space indent into one space lets "15 German\n  (de, Deutsch)" match as well.
        Assert.Contains("15 German (de, Deutsch)", text.Replace("\n  ", " ", StringComparison.Ordinal), StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_build_information_of_the_content()
    {
        File.WriteAllText(Path.Combine(dir, VersionText.FileName), """{"branch":"main","commit":"abc123def456","store":"linux-x64","timestamp":"2026-12-24T10:00:00Z","version":"1.2.3"}""");
        // The whole text is compared, so the order of the lines and the padding after "store:" and
        // "built:" are part of what is checked.
        Assert.Equal("Nightglass 1.2.3\nbranch: main\ncommit: abc123def456\nstore:  linux-x64\nbuilt:  2026-12-24T10:00:00Z\n", VersionText.Describe(dir));

        // JSON that is cut off must give a readable message, not an exception, and a different one
        // from that for a missing file.
        File.WriteAllText(Path.Combine(dir, VersionText.FileName), "{\"version\":");
        Assert.Contains("the build information in", VersionText.Describe(dir), StringComparison.Ordinal);
        File.Delete(Path.Combine(dir, VersionText.FileName));
        Assert.Contains("no build information", VersionText.Describe(dir), StringComparison.Ordinal);

        // The program's own --version reads the content it runs with (the build writes its BuildInfo.json).
        var output = new StringWriter();
        Assert.Null(CommandLineOptions.Parse(["--version"], output, TextWriter.Null, out int code));
        Assert.Equal(0, code);
        // The numbers change with the build, so only the shape of the first line and the start of
        // the second are checked.
        Assert.Matches(@"^Nightglass \d+\.\d+\.\d+\nbranch: ", output.ToString());
    }

    [Fact]
    public void The_terminal_shows_errors_to_a_player_warnings_to_a_scripts_author_and_everything_with_verbose()
    {
        // Takes the arguments through the real parser, so the test covers how options lead to a
        // level and not just the choice of level.
        LogLevel Level(params string[] args) => CompositionRoot.TerminalLevel(CommandLineOptions.Parse(args, TextWriter.Null, TextWriter.Null, out _)!);
        Assert.Equal(LogLevel.Error, Level());
        Assert.Equal(LogLevel.Warning, Level("--play", "a.play"));
        Assert.Equal(LogLevel.Info, Level("--verbose"));
        // With both options given, --verbose wins over the warning level that --play brings.
        Assert.Equal(LogLevel.Info, Level("--verbose", "--play", "a.play"));
    }
}
