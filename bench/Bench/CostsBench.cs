using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Nightglass.Bench;

/// <summary>
/// "costs [rounds] [program]": the start, memory, idle and frame costs of the release build against a bare
/// Raylib-cs window (the floor), in one run, round after round (the floor, the game with --scene on the cottage,
/// the game from a plain start through the launcher to the first scene it opens, the first chapter's walkthrough
/// headless, and the two in-process frame benchmarks); the table gives medians and the spread, since the machine
/// may be shared. Figures: first frame; the room first shown (its fade open; the log says when) and its world at
/// rest (never, while something in it keeps moving); peak memory at the room; whole-process and main-thread CPU
/// while only the title card fades over the room (0.5 to 4.5 s after it was shown) and on the room 15 to 20 s
/// after (the floor: waiting for events, and drawing at 60 frames a second); main-thread CPU a frame for the
/// floor's own picture and for the cottage hall, each against the same picture in straight raylib calls; the
/// walkthrough's game time over its process's wall time. The pointer is parked in the display's far corner
/// first (xdotool), off the room's things. The program defaults to the release build in
/// artifacts/nightglass-linux-x64 (tools/publish.sh makes it). Needs an X display.
/// </summary>
internal static partial class CostsBench
{
    public const string Command = "costs";

    /// <summary>The room measured with --scene (its build index is read from content/build.yaml).</summary>
    private const string Room = "Cottage";
    private const string Launcher = "Launcher";
    private const double FadeFrom = 0.5;
    private const double FadeSeconds = 4;
    private const double IdleFrom = 15;
    private const double IdleSeconds = 5;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int n) ? Math.Max(1, n) : 5;
        string program = Path.GetFullPath(args.Length > 2 ? args[2] : Path.Combine(RepoRoot(), "artifacts", "nightglass-linux-x64", "Nightglass"));
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"{Command}: {program} is missing (tools/publish.sh makes the release build)");
            return 2;
        }

        var rows = new Dictionary<string, List<double>>(StringComparer.Ordinal);
        void Add(string key, double v) => (rows.TryGetValue(key, out var l) ? l : rows[key] = new List<double>()).Add(v);
        for (int round = 0; round < rounds; round++)
        {
            foreach (var (k, v) in Child(typeof(CostsBench).Assembly.Location, [BareWindow.Command, "4"], Figure))
            {
                Add("bare." + k, v);
            }

            foreach (var (k, v) in Game(program, scene: true))
            {
                Add("scene." + k, v);
            }

            foreach (var (k, v) in Game(program, scene: false))
            {
                Add("plain." + k, v);
            }

            foreach (var (k, v) in Walkthrough(program))
            {
                Add("play." + k, v);
            }

            foreach (string bench in new[] { FloorFrameBench.Command, CottageFrameBench.Command })
            {
                foreach (var (k, v) in Child(typeof(CostsBench).Assembly.Location, [bench, "--frames", "600"], FrameFigure))
                {
                    Add(bench + "." + k, v);
                }
            }

            Console.WriteLine($"round {round + 1} of {rounds} done");
        }

        Report(rows, rounds, program);
        return 0;
    }

    private static void Report(Dictionary<string, List<double>> rows, int rounds, string program)
    {
        double M(string k) => rows.TryGetValue(k, out var l) && l.Any(double.IsFinite) ? Median(l.Where(double.IsFinite).ToList()) : double.NaN;
        string F(string k, string unit, string format = "0.000")
        {
            if (!rows.TryGetValue(k, out var l) || !l.Any(double.IsFinite))
            {
                return "never";
            }

            var finite = l.Where(double.IsFinite).ToList();
            string never = finite.Count < l.Count ? $", never in {l.Count - finite.Count} of {l.Count}" : string.Empty;
            return string.Create(CultureInfo.InvariantCulture, $"{M(k).ToString(format, CultureInfo.InvariantCulture)}{unit} [{finite.Min().ToString(format, CultureInfo.InvariantCulture)}–{finite.Max().ToString(format, CultureInfo.InvariantCulture)}{never}]");
        }

        string R(string a, string b) => string.Create(CultureInfo.InvariantCulture, $"{M(a) / M(b):0.00}×");
        const string floor = FloorFrameBench.Command, hall = CottageFrameBench.Command;
        Console.WriteLine();
        Console.WriteLine($"Start, memory and idle costs: {program}, 1280x720, {rounds} interleaved rounds, medians [min–max] (a shared machine: read the medians)");
        Console.WriteLine("| | floor (bare window) | Nightglass |");
        Console.WriteLine("|---|---|---|");
        Console.WriteLine($"| first frame | {F("bare.first-frame", " s")} | {F("scene.first-frame", " s")} |");
        Console.WriteLine($"| first room shown, --scene (the cottage) | — | {F("scene.shown", " s")} |");
        Console.WriteLine($"| its world at rest | — | {F("scene.rest", " s")} |");
        Console.WriteLine($"| first scene shown, plain start (through the launcher) | — | {F("plain.shown", " s")}; first drawn {F("plain.first-drawn", " s")} ({F("plain.splash", " s")} of splash) |");
        Console.WriteLine($"| peak memory at the room | {F("bare.peak-mib", " MiB", "0")} | {F("scene.peak-mib", " MiB", "0")} (plain start {F("plain.peak-mib", " MiB", "0")}) |");
        Console.WriteLine($"| CPU on the room, 15–20 s after it was shown | {F("bare.idle-cpu", " cores")} (still) | {F("scene.idle-cpu", " cores")}; main thread {F("scene.idle-main", " cores")} |");
        Console.WriteLine($"| CPU while the title card fades | {F("bare.fps60-cpu", " cores")} (60 fps) | {F("scene.fade-cpu", " cores")} ({R("scene.fade-cpu", "bare.fps60-cpu")}); main thread {F("scene.fade-main", " cores")} |");
        Console.WriteLine($"| frames drawn of those stepped, the whole run on the room | — | {F("scene.drawn-share", "", "0.00")} |");
        Console.WriteLine($"| main-thread CPU a frame, the floor's picture | {F(floor + ".bare-ms", " ms")} | {F(floor + ".ours-ms", " ms")} ({R(floor + ".ours-ms", floor + ".bare-ms")}) |");
        Console.WriteLine($"| main-thread CPU a frame, the cottage hall redrawn whole | {F(hall + ".bare-ms", " ms")} | {F(hall + ".ours-ms", " ms")} ({R(hall + ".ours-ms", hall + ".bare-ms")}) |");
        Console.WriteLine($"| headless walkthrough (chapter1.play, {F("play.game-s", " s", "0.0")} of game time) | — | {F("play.speed", "× real time", "0")} (process {F("play.wall-s", " s")}) |");
        Console.WriteLine();
        Target("first room shown with --scene <= 0.5 s", M("scene.shown") <= 0.5);
        Target("first room's world at rest with --scene <= 0.5 s", M("scene.rest") <= 0.5);
        Target("first scene shown from a plain start <= 1.5 s", M("plain.shown") <= 1.5);
        Target("peak memory at the first room <= 150 MiB and <= 1.25x the floor", M("scene.peak-mib") <= 150 && M("scene.peak-mib") <= 1.25 * M("bare.peak-mib"));
        Target("the room <= 1 % of a core once shown", M("scene.idle-cpu") <= 0.01);
        Target($"the title fade <= 1.5x the floor at 60 fps ({R("scene.fade-cpu", "bare.fps60-cpu")})", M("scene.fade-cpu") <= 1.5 * M("bare.fps60-cpu"));
        Target($"main-thread CPU a frame of the cottage hall <= 1.2x the floor's ({R(hall + ".ours-ms", hall + ".bare-ms")})", M(hall + ".ours-ms") <= 1.2 * M(hall + ".bare-ms"));
        Target("headless walkthrough >= 100x real time", M("play.speed") >= 100);
    }

    private static void Target(string what, bool met) => Console.WriteLine((met ? "met     " : "NOT MET ") + what);

    /// <summary>"name value" lines of a child.</summary>
    private static IEnumerable<(string, double)> Figure(string line)
    {
        string[] parts = line.Trim().Split(' ');
        if (parts.Length == 2 && double.TryParse(parts[1], CultureInfo.InvariantCulture, out double v))
        {
            yield return (parts[0], v);
        }
    }

    /// <summary>The two figures of a frame benchmark: the bare loop's and ours, in ms.</summary>
    private static IEnumerable<(string, double)> FrameFigure(string line)
    {
        if (FrameLine().Match(line) is { Success: true } m)
        {
            yield return (m.Groups[1].Value == "bare Raylib-cs loop" ? "bare-ms" : "ours-ms", double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        }
    }

    private static List<(string, double)> Child(string assembly, string[] args, Func<string, IEnumerable<(string, double)>> read)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(assembly);
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info) ?? throw new InvalidOperationException($"could not start {assembly}");
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = errors.GetAwaiter().GetResult();
        var figures = output.Split('\n').SelectMany(read).ToList();
        return figures.Count > 0 ? figures : throw new InvalidOperationException($"{string.Join(' ', args)} printed no figures (exit {p.ExitCode}):\n{output}");
    }

    /// <summary>The first chapter's walkthrough headless on a fresh data folder: game time played over the process's wall time.</summary>
    private static List<(string, double)> Walkthrough(string program)
    {
        var data = Directory.CreateTempSubdirectory("nightglass-costs-play-");
        try
        {
            var info = Start(program, ["--headless", "--play", Path.Combine(RepoRoot(), "content", "walkthroughs", "chapter1.play"), "--data-dir", data.FullName]);
            var clock = Stopwatch.StartNew();
            using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start the walkthrough");
            var errors = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            double wall = clock.Elapsed.TotalSeconds;
            _ = errors.GetAwaiter().GetResult();
            var m = PlayedLine().Match(output);
            if (p.ExitCode != 0 || !m.Success)
            {
                throw new InvalidOperationException($"the walkthrough failed (exit {p.ExitCode}):\n{output}");
            }

            double game = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            return [("game-s", game), ("wall-s", wall), ("speed", game / wall)];
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static ProcessStartInfo Start(string program, IEnumerable<string> args)
    {
        bool dll = program.EndsWith(".dll", StringComparison.Ordinal);
        var info = new ProcessStartInfo(dll ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (dll)
        {
            info.ArgumentList.Add(program);
        }

        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        return info;
    }

    /// <summary>
    /// The pointer to the display's far corner before a start: resting on a thing in the room, it would make that
    /// thing glow (a world that moves), which a player whose pointer is elsewhere does not see.
    /// </summary>
    private static void ParkPointer()
    {
        try
        {
            using var geometry = Process.Start(new ProcessStartInfo("xdotool", ["getdisplaygeometry"]) { RedirectStandardOutput = true, RedirectStandardError = true });
            if (geometry == null)
            {
                return;
            }

            string[] size = geometry.StandardOutput.ReadToEnd().Trim().Split(' ');
            geometry.WaitForExit();
            if (size.Length == 2 && int.TryParse(size[0], CultureInfo.InvariantCulture, out int w) && int.TryParse(size[1], CultureInfo.InvariantCulture, out int h))
            {
                using var move = Process.Start("xdotool", ["mousemove", "--sync", (w - 1).ToString(CultureInfo.InvariantCulture), (h - 1).ToString(CultureInfo.InvariantCulture)]);
                move.WaitForExit();
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No xdotool: the pointer stays where it is.
        }
    }

    private static List<(string, double)> Game(string program, bool scene)
    {
        var data = Directory.CreateTempSubdirectory("nightglass-costs-");
        ParkPointer();
        string[] sceneArgs = scene ? ["--scene", BuildIndexOf(Room).ToString(CultureInfo.InvariantCulture)] : [];
        var info = Start(program, [.. sceneArgs, "--size", "1280x720", "--data-dir", data.FullName, "--verbose"]);
        var figures = new List<(string, double)>();
        var shown = new TaskCompletionSource<double>();
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line)
            {
                shown.TrySetException(new InvalidOperationException("the game ended before its room was shown:\n" + string.Join('\n', lines)));
                return;
            }

            lines.Enqueue(line);
            // With --scene, the room; from a plain start, the first scene the launcher opens.
            if (SceneLine().Match(line) is { Success: true } m && m.Groups[2].Value == "shown" && (scene ? m.Groups[1].Value == Room : m.Groups[1].Value != Launcher))
            {
                shown.TrySetResult(double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
            }
        };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            if (!shown.Task.Wait(TimeSpan.FromSeconds(60)))
            {
                throw new TimeoutException("the room was not shown within a minute");
            }

            var clock = Stopwatch.StartNew();
            string name = scene ? Room : lines.Select(l => SceneLine().Match(l)).First(m => m.Success && m.Groups[1].Value != Launcher).Groups[1].Value;
            figures.Add(("shown", shown.Task.Result));
            figures.Add(("first-frame", Seconds(lines, "First frame drawn ")));
            figures.Add(("first-drawn", SceneSeconds(lines, name, "first drawn")));
            if (scene)
            {
                var (fade, fadeMain) = CpuBetween(p.Id, clock, FadeFrom, FadeFrom + FadeSeconds);
                figures.Add(("fade-cpu", fade));
                figures.Add(("fade-main", fadeMain));
                var (idle, idleMain) = CpuBetween(p.Id, clock, IdleFrom, IdleFrom + IdleSeconds);
                figures.Add(("idle-cpu", idle));
                figures.Add(("idle-main", idleMain));
                // At rest by now, or never: something in it keeps moving.
                figures.Add(("rest", SceneSeconds(lines, name, "at rest")));
            }
            else
            {
                figures.Add(("splash", SceneSeconds(lines, name, "first drawn") - SceneSeconds(lines, Launcher, "first drawn")));
            }

            figures.Add(("peak-mib", PeakMiB(p.Id)));
        }
        finally
        {
            // SIGTERM: the game quits as the player's close would (it runs without a frame limit, which would
            // keep a still screen stepping 60 times a second).
            using (var kill = Process.Start("kill", ["-TERM", p.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            if (p.WaitForExit(10000))
            {
                // The output read to its end: the quit's lines are in.
                p.WaitForExit();
            }
            else
            {
                p.Kill();
            }

            data.Delete(recursive: true);
        }

        if (lines.Select(l => DrawnLine().Match(l)).FirstOrDefault(m => m.Success) is { } drawn)
        {
            figures.Add(("drawn-share", double.Parse(drawn.Groups[1].Value, CultureInfo.InvariantCulture) / Math.Max(1, double.Parse(drawn.Groups[2].Value, CultureInfo.InvariantCulture))));
        }

        return figures;
    }

    /// <summary>When the log said a scene reached a state ("first drawn", "shown", "at rest"); NaN when it did not.</summary>
    private static double SceneSeconds(IEnumerable<string> lines, string name, string state) =>
        lines.Select(l => SceneLine().Match(l)).FirstOrDefault(m => m.Success && m.Groups[1].Value == name && m.Groups[2].Value == state) is { } m
            ? double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)
            : double.NaN;

    private static double Seconds(IEnumerable<string> lines, string marker)
    {
        string line = lines.FirstOrDefault(l => l.Contains(marker, StringComparison.Ordinal)) ?? throw new InvalidOperationException($"'{marker}' not printed");
        return double.Parse(line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..].Split(' ')[0], CultureInfo.InvariantCulture);
    }

    /// <summary>Cores of CPU the whole process and its main thread used between two moments after <paramref name="clock"/> started.</summary>
    private static (double Whole, double Main) CpuBetween(int pid, Stopwatch clock, double from, double to)
    {
        SleepUntil(clock, from);
        double c0 = CpuSeconds($"/proc/{pid}/stat"), m0 = CpuSeconds($"/proc/{pid}/task/{pid}/stat"), t0 = clock.Elapsed.TotalSeconds;
        SleepUntil(clock, to);
        double c1 = CpuSeconds($"/proc/{pid}/stat"), m1 = CpuSeconds($"/proc/{pid}/task/{pid}/stat"), t1 = clock.Elapsed.TotalSeconds;
        return ((c1 - c0) / (t1 - t0), (m1 - m0) / (t1 - t0));
    }

    private static void SleepUntil(Stopwatch clock, double at)
    {
        double left = at - clock.Elapsed.TotalSeconds;
        if (left > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }
    }

    /// <summary>User and system time of a process (every thread) or of one thread, from /proc (clock ticks of 1/100 s).</summary>
    private static double CpuSeconds(string statFile)
    {
        string stat = File.ReadAllText(statFile);
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    /// <summary>The process's peak resident memory so far (VmHWM), in MiB.</summary>
    public static double PeakMiB(int pid)
    {
        string line = File.ReadLines($"/proc/{pid}/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
    }

    private static double Median(List<double> xs)
    {
        double[] s = xs.Order().ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[(s.Length / 2) - 1] + s[s.Length / 2]) / 2;
    }

    /// <summary>A scene's build index: its place among the scenes of content/build.yaml.</summary>
    internal static int BuildIndexOf(string name)
    {
        int index = 0;
        foreach (string line in File.ReadLines(Path.Combine(RepoRoot(), "content", "build.yaml")))
        {
            string trimmed = line.Trim();
            if (trimmed.StartsWith("- name:", StringComparison.Ordinal))
            {
                if (trimmed["- name:".Length..].Trim() == name)
                {
                    return index;
                }

                index++;
            }
        }

        throw new InvalidOperationException($"no scene '{name}' in content/build.yaml");
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Nightglass.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }

    [GeneratedRegex(@"Scene '([^']*)' (first drawn|shown|at rest) ([0-9.]+) s after start")]
    private static partial Regex SceneLine();

    [GeneratedRegex(@"Frames drawn: ([0-9]+) of ([0-9]+)")]
    private static partial Regex DrawnLine();

    [GeneratedRegex(@"Played ([0-9.]+) s of game time")]
    private static partial Regex PlayedLine();

    [GeneratedRegex(@"^\s*(bare Raylib-cs loop|Nightglass)\s*: +([0-9.]+) ms")]
    private static partial Regex FrameLine();
}
