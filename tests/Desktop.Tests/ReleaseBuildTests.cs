/*
 * Runs the published game as a child process and judges it by its exit code, its output and the
 * files it leaves. A test gets the build's folder from the shared ReleaseBuild fixture through
 * Require, then launches the game with Start, or the install script and other tools with Script
 * and Run. These wrap the process in Running, which gathers its output and ends it on disposal.
 * Bare swaps the inherited environment for one that points into a temporary home, so the expected
 * paths and the child's paths come from the same properties.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Nightglass.Desktop.Tests.Support;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Storage;

namespace Nightglass.Desktop.Tests;

/// <summary>
/// The linux-x64 release build as a player gets it: started from its own folder, away from the checkout, with no
/// `dotnet` on PATH and no DOTNET_ROOT, keeping its files in the XDG folders of a fresh home.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ReleaseBuildTests : IClassFixture<ReleaseBuild>, IDisposable
{
    private readonly ReleaseBuild build;
    private readonly XDisplay display;
    /// <summary>
    /// Each test has its own home. Child processes are disposed inside the test methods, so they
    /// have ended by the time Dispose deletes this folder.
    /// </summary>
    private readonly string home = Directory.CreateTempSubdirectory("ng-release-home").FullName;

    public ReleaseBuildTests(ReleaseBuild build, XDisplay display)
    {
        this.build = build;
        this.display = display;
    }

    private string DataHome => Path.Combine(home, "data");

    private string StateHome => Path.Combine(home, "state");

    public void Dispose() => Directory.Delete(home, true);

    [ReleaseFact]
    public void The_build_carries_its_content_and_the_build_information()
    {
        string folder = build.Require();
        Assert.True(File.Exists(Path.Combine(folder, "content", "build.yaml")), "no content/ beside the executable");
        Assert.True(File.Exists(Path.Combine(folder, "libraylib.so")), "no raylib beside the executable");

        using var info = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "content", "BuildInfo.json")));
        var root = info.RootElement;
        Assert.Equal("linux-x64", root.GetProperty("store").GetString());
        // Anchored only at the start, so a suffix after the three numbers is accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", root.GetProperty("version").GetString());
        Assert.True(DateTimeOffset.TryParse(root.GetProperty("timestamp").GetString(), out var stamp), "the timestamp is not a date");
        Assert.InRange(stamp, DateTimeOffset.UtcNow.AddDays(-30), DateTimeOffset.UtcNow.AddMinutes(5));
        // Only the type is checked, since the values differ with each checkout.
        foreach (string member in new[] { "branch", "commit" })
        {
            Assert.Equal(JsonValueKind.String, root.GetProperty(member).ValueKind);
        }
    }

    [ReleaseFact]
    public void Without_the_sdk_the_build_opens_the_first_room_and_keeps_saves_and_log_in_the_xdg_folders()
    {
        string folder = build.Require();
        string shot = Path.Combine(home, "first-room.png");
        // Eight seconds on a fixed step, however busy the machine: the splash, then the grave cleared from black.
        using var run = Start(["--size", "960x540", "--fixed-step", "--frames", "480", "--screenshot", shot], display.Require());

        string log = Path.Combine(StateHome, DataFolder.AppFolderName, FileLogSink.DefaultFileName);
        // The memory maps below can be read only while the game runs and has loaded its libraries,
        // so the test waits for a log line that proves drawing has begun. The existence check
        // comes first because the log appears some time after the start.
        run.WaitFor(() => File.Exists(log) && ReadShared(log).Contains("First scene frame drawn", StringComparison.Ordinal), "the first frame of a scene");

        // The runtime is the build's own: nothing is mapped from the machine's .NET install, and raylib comes from beside the executable.
        string[] maps = File.ReadAllLines($"/proc/{run.ProcessId}/maps");
        // The core library lies in ROOT/shared/FRAMEWORK/VERSION, so three steps up from its
        // folder give the install root of the runtime that is running these tests.
        string dotnetRoot = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(typeof(object).Assembly.Location)!, "..", "..", ".."));
        // The added slash keeps a sibling folder whose name merely begins like the root from
        // matching.
        Assert.DoesNotContain(maps, l => l.Contains(dotnetRoot + "/", StringComparison.Ordinal));
        Assert.Contains(maps, l => l.EndsWith(Path.Combine(folder, "libraylib.so"), StringComparison.Ordinal));

        run.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");

        // The launcher erased the progress of a first run and went on to the game's start (scene 1, the grave), and
        // the store it wrote lies where saves belong.
        string saves = Path.Combine(DataHome, DataFolder.AppFolderName);
        var stored = SettingsStore.InFolder(saves);
        // The default of 99 differs from both expected values, so a setting that was never written
        // fails here instead of passing as a default.
        Assert.Equal((-1, 0), (stored.GetInt("LastLoadedScene", 99), stored.GetInt("MaxOpenChapter", 99)));
        Assert.False(File.Exists(Path.Combine(saves, FileLogSink.DefaultFileName)), "the log was written among the saves");

        var picture = PictureStats.Of(shot);
        Assert.Equal((960, 540), (picture.Width, picture.Height));
        picture.AssertReal("the release build's first room");
    }

    [ReleaseFact]
    public void The_trimmed_build_checks_its_content_and_plays_the_first_chapter_through()
    {
        string folder = build.Require();
        // With no display, DISPLAY stays unset, so both the content check and the headless
        // walkthroughs must manage without a window.
        using (var validate = Start(["--validate"], display: null))
        {
            validate.WaitForExit(TimeSpan.FromSeconds(60));
            Assert.True(validate.ExitCode == 0, $"--validate: exit {validate.ExitCode}\n{validate.Output}");
        }

        // Each walkthrough gets a process of its own, but all of them share this test's home.
        // Ordinal order keeps the sequence the same on every machine.
        foreach (string walk in Directory.GetFiles(Path.Combine(folder, "content", "walkthroughs"), "*.play").Order(StringComparer.Ordinal))
        {
            using var play = Start(["--headless", "--play", walk], display: null);
            play.WaitForExit(TimeSpan.FromSeconds(120));
            Assert.True(play.ExitCode == 0, $"{Path.GetFileName(walk)}: exit {play.ExitCode}\n{play.Output}");
            Assert.Contains("Every step passed", play.Output, StringComparison.Ordinal);
        }
    }

    [ReleaseFact]
    public void The_install_script_puts_the_game_where_desktops_look_and_uninstalls_it_without_touching_saves()
    {
        string folder = build.Require();
        string share = DataHome;
        var (code, output) = Script(["--from", folder]);
        Assert.True(code == 0, $"install: exit {code}\n{output}");

        const string id = "example.nightglass.Nightglass";
        string entry = Path.Combine(share, "applications", id + ".desktop");
        // Eleven files: the menu entry, the metainfo, the scalable icon and eight sizes of PNG.
        // The same list is checked again after uninstalling, so a path added here is tested both
        // ways.
        string[] placed =
        [
            entry,
            Path.Combine(share, "metainfo", id + ".metainfo.xml"),
            Path.Combine(share, "icons", "hicolor", "scalable", "apps", id + ".svg"),
            .. new[] { 16, 24, 32, 48, 64, 128, 256, 512 }.Select(n => Path.Combine(share, "icons", "hicolor", $"{n}x{n}", "apps", id + ".png")),
        ];
        Assert.All(placed, f => Assert.True(File.Exists(f), $"{f} was not installed"));

        string game = Path.Combine(share, "nightglass", "Nightglass");
        // Compares whole lines, so the entry must hold exactly this quoted absolute path with no
        // arguments after it.
        Assert.Contains($"Exec=\"{game}\"", File.ReadAllLines(entry));
        // Looked up on the test's own PATH; a missing tool fails the test with the package to
        // install rather than skipping the check.
        string validator = XDisplay.FindOnPath("desktop-file-validate") ?? throw new InvalidOperationException("desktop-file-validate is not installed (the 'desktop-file-utils' package)");
        var (valid, report) = Run(validator, [entry]);
        Assert.True(valid == 0, $"the installed menu entry is not valid:\n{report}");

        // Started through the link in ~/.local/bin, it still finds the content beside the real executable.
        using (var linked = Start(Path.Combine(home, ".local", "bin", "nightglass"), ["--validate"], display: null))
        {
            linked.WaitForExit(TimeSpan.FromSeconds(60));
            Assert.True(linked.ExitCode == 0, $"the linked command: exit {linked.ExitCode}\n{linked.Output}");
            // The output must name the content folder of the installed game, which shows that the
            // link was followed to the real executable.
            Assert.Contains(Path.Combine(share, "nightglass", "content"), linked.Output, StringComparison.Ordinal);
        }

        // The saves folder is a sibling of the game's folder under the same data home. The marker
        // file is written after the install and compared after the uninstall, so removing too much
        // shows up.
        string saves = Directory.CreateDirectory(Path.Combine(share, DataFolder.AppFolderName)).FullName;
        File.WriteAllText(Path.Combine(saves, SettingsStore.FileName), "# kept\n");
        var (gone, goneOutput) = Script(["--uninstall"]);
        Assert.True(gone == 0, $"uninstall: exit {gone}\n{goneOutput}");
        Assert.All(placed, f => Assert.False(File.Exists(f), $"{f} was left behind"));
        Assert.False(Directory.Exists(Path.Combine(share, "nightglass")), "the game's folder was left behind");
        Assert.False(File.Exists(Path.Combine(home, ".local", "bin", "nightglass")), "the command link was left behind");
        Assert.Equal("# kept\n", File.ReadAllText(Path.Combine(saves, SettingsStore.FileName)));
    }

    private static string ReadShared(string path)
    {
        // The game still has the log open for writing, so this reader has to allow other writers.
        // It may catch a half-written line; WaitFor simply reads again.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>The executable in a bare environment: a PATH with nothing on it, a fresh home, and a working folder outside the checkout.</summary>
    private Running Start(string[] args, string? display) => Start(build.Executable, args, display);

    private Running Start(string executable, string[] args, string? display)
    {
        var info = new ProcessStartInfo(executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = home,
        };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        // Bare empties the whole environment, so DISPLAY can only be set after it.
        Bare(info);
        if (display != null)
        {
            info.Environment["DISPLAY"] = display;
        }

        return new Running(Process.Start(info) ?? throw new InvalidOperationException("could not start the release build"));
    }

    /// <summary>packaging/install.sh for the fresh home, with the usual tools on PATH (it is a shell script).</summary>
    private (int Code, string Output) Script(string[] args)
    {
        var info = new ProcessStartInfo(Path.Combine(ProgramRunner.RepoRoot, "packaging", "install.sh"));
        return Run(info, args, bare: true);
    }

    private (int Code, string Output) Run(string program, string[] args) => Run(new ProcessStartInfo(program), args, bare: false);

    private (int Code, string Output) Run(ProcessStartInfo info, string[] args, bool bare)
    {
        // Redirected streams and a changed environment both require starting the program without
        // the shell.
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        if (bare)
        {
            Bare(info);
            // Replaces the empty PATH from Bare, because the script needs the system's tools; HOME
            // and the XDG folders stay those of the fresh home.
            info.Environment["PATH"] = "/usr/bin:/bin";
        }

        using var running = new Running(Process.Start(info) ?? throw new InvalidOperationException($"could not start {info.FileName}"));
        running.WaitForExit(TimeSpan.FromSeconds(60));
        // Both values are read before the using declaration disposes the process, after which its
        // exit code could no longer be asked for.
        return (running.ExitCode, running.Output);
    }

    /// <summary>Nothing from the test's own environment: a PATH with nothing on it and the fresh home's XDG folders.</summary>
    private void Bare(ProcessStartInfo info)
    {
        // The dictionary starts as a copy of the test's own environment, so without this the child
        // would inherit variables such as DOTNET_ROOT.
        info.Environment.Clear();
        info.Environment["PATH"] = Directory.CreateDirectory(Path.Combine(home, "bin")).FullName;
        info.Environment["HOME"] = home;
        info.Environment["XDG_DATA_HOME"] = DataHome;
        info.Environment["XDG_STATE_HOME"] = StateHome;
        // Sets the number of rendering threads for Mesa's llvmpipe software renderer.
        info.Environment["LP_NUM_THREADS"] = "4";
    }

    /// <summary>
    /// Owns a started process whose two output streams are redirected, and merges them into one
    /// text in the order their lines arrive.
    /// </summary>
    private sealed class Running : IDisposable
    {
        private readonly Process process;
        /// <summary>
        /// Written by the stream callbacks on other threads and read by the test, so each access
        /// locks on this same object.
        /// </summary>
        private readonly StringBuilder output = new();

        public Running(Process process)
        {
            this.process = process;
            process.OutputDataReceived += (_, e) => Append(e.Data);
            process.ErrorDataReceived += (_, e) => Append(e.Data);
            // Both streams are drained from the start; a child whose pipe fills up would block and
            // never exit.
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public int ProcessId => process.Id;

        public int ExitCode => process.ExitCode;

        public string Output
        {
            get
            {
                lock (output)
                {
                    return output.ToString();
                }
            }
        }

        public void WaitFor(Func<bool> condition, string what)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                // Asked before looking at HasExited, so a process that met the condition and then
                // ended still counts. An early exit fails at once with the output instead of using
                // up the 30 seconds.
                if (condition())
                {
                    return;
                }

                if (process.HasExited)
                {
                    Assert.Fail($"The release build ended (exit {process.ExitCode}) before {what}:\n{Output}");
                }

                Thread.Sleep(50);
            }

            Assert.Fail($"Timed out waiting for {what}:\n{Output}");
        }

        public void WaitForExit(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"The release build did not end within {timeout.TotalSeconds} s:\n{Output}");
            }

            // The overload with a timeout can return before the last redirected lines are
            // delivered; this one also waits for the streams to end, so Output is complete.
            process.WaitForExit();
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                // Killing does not wait, and a process still dying could write into the home while
                // it is being deleted.
                process.WaitForExit();
            }

            process.Dispose();
        }

        private void Append(string? line)
        {
            // A null line marks the end of a stream, not an empty line.
            if (line != null)
            {
                lock (output)
                {
                    output.AppendLine(line);
                }
            }
        }
    }
}
