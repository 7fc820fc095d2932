using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Nightglass.Bench;

/// <summary>
/// "costs [rounds] [program]": the start, memory and idle costs of the release build against a bare Raylib-cs
/// window, in one run, the three measured in turn (bare, the game with --scene on the cottage, the game from a
/// plain start through the launcher to the first scene it opens) round after round; the table gives medians and the spread, since the machine may be
/// shared. Figures: first frame, first room at rest (its world picture no longer changes; the log says when),
/// peak memory at the room, whole-process CPU while the room stays still (from 15 s after it came to rest: the
/// intro lines have faded by then) and while only the title card fades
/// over it (the floor: the bare window waiting for events, and drawing at 60 frames a second).
/// The program defaults to the release build in artifacts/nightglass-linux-x64 (tools/publish.sh makes it).
/// Needs an X display.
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
            foreach (var (k, v) in Bare())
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

            Console.WriteLine($"round {round + 1} of {rounds} done");
        }

        Report(rows, rounds, program);
        return 0;
    }

    private static void Report(Dictionary<string, List<double>> rows, int rounds, string program)
    {
        double M(string k) => Median(rows[k]);
        string F(string k, string unit, string format = "0.000") => string.Create(CultureInfo.InvariantCulture, $"{M(k).ToString(format, CultureInfo.InvariantCulture)}{unit} [{rows[k].Min().ToString(format, CultureInfo.InvariantCulture)}–{rows[k].Max().ToString(format, CultureInfo.InvariantCulture)}]");
        Console.WriteLine();
        Console.WriteLine($"Start, memory and idle costs: {program}, 1280x720, {rounds} interleaved rounds, medians [min–max] (a shared machine: read the medians)");
        Console.WriteLine($"| | floor (bare window) | Nightglass |");
        Console.WriteLine($"|---|---|---|");
        Console.WriteLine($"| first frame | {F("bare.first-frame", " s")} | {F("scene.first-frame", " s")} (scene frame {F("scene.scene-frame", " s")}) |");
        Console.WriteLine($"| first room at rest, --scene (the cottage) | — | {F("scene.rest", " s")} |");
        Console.WriteLine($"| first room at rest, plain start (through the launcher) | — | {F("plain.rest", " s")} |");
        Console.WriteLine($"| peak memory at the room | {F("bare.peak-mib", " MiB", "0")} | {F("scene.peak-mib", " MiB", "0")} (plain start {F("plain.peak-mib", " MiB", "0")}) |");
        Console.WriteLine($"| CPU on a still room | {F("bare.idle-cpu", " cores")} | {F("scene.idle-cpu", " cores")} |");
        Console.WriteLine($"| CPU while the title card fades | {F("bare.fps60-cpu", " cores")} (60 fps) | {F("scene.fade-cpu", " cores")} |");
        Console.WriteLine();
        Target("first room at rest with --scene <= 0.5 s", M("scene.rest") <= 0.5);
        Target("first room at rest from a plain start <= 1.5 s", M("plain.rest") <= 1.5);
        Target("peak memory at the first room <= 150 MiB and <= 1.25x the floor", M("scene.peak-mib") <= 150 && M("scene.peak-mib") <= 1.25 * M("bare.peak-mib"));
        Target("a still room <= 1 % of a core", M("scene.idle-cpu") <= 0.01);
        Target(string.Create(CultureInfo.InvariantCulture, $"the title fade <= 1.5x the floor at 60 fps (ratio {M("scene.fade-cpu") / M("bare.fps60-cpu"):0.00}x)"), M("scene.fade-cpu") <= 1.5 * M("bare.fps60-cpu"));
    }

    private static void Target(string what, bool met) => Console.WriteLine((met ? "met     " : "NOT MET ") + what);

    private static IEnumerable<(string, double)> Bare()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(typeof(CostsBench).Assembly.Location);
        info.ArgumentList.Add(BareWindow.Command);
        info.ArgumentList.Add("4");
        using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start the bare window");
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = errors.GetAwaiter().GetResult();
        foreach (string line in output.Split('\n'))
        {
            string[] parts = line.Trim().Split(' ');
            if (parts.Length == 2 && double.TryParse(parts[1], CultureInfo.InvariantCulture, out double v))
            {
                yield return (parts[0], v);
            }
        }
    }

    private static List<(string, double)> Game(string program, bool scene)
    {
        var data = Directory.CreateTempSubdirectory("nightglass-costs-");
        var info = new ProcessStartInfo(program.EndsWith(".dll", StringComparison.Ordinal) ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (program.EndsWith(".dll", StringComparison.Ordinal))
        {
            info.ArgumentList.Add(program);
        }

        foreach (string a in scene ? new[] { "--scene", BuildIndexOf(Room).ToString(CultureInfo.InvariantCulture) } : [])
        {
            info.ArgumentList.Add(a);
        }

        foreach (string a in new[] { "--size", "1280x720", "--data-dir", data.FullName })
        {
            info.ArgumentList.Add(a);
        }

        var figures = new List<(string, double)>();
        var rest = new TaskCompletionSource<double>();
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line)
            {
                rest.TrySetException(new InvalidOperationException("the game ended before its room came to rest:\n" + string.Join('\n', lines)));
                return;
            }

            lines.Enqueue(line);
            // With --scene, the room; from a plain start, the first scene the launcher opens.
            if (RestLine().Match(line) is { Success: true } m && (scene ? m.Groups[1].Value == Room : m.Groups[1].Value != Launcher))
            {
                rest.TrySetResult(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
            }
        };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            if (!rest.Task.Wait(TimeSpan.FromSeconds(60)))
            {
                throw new TimeoutException("the room did not come to rest within a minute");
            }

            var clock = Stopwatch.StartNew();
            figures.Add(("rest", rest.Task.Result));
            figures.Add(("first-frame", Seconds(lines, "First frame drawn ")));
            figures.Add(("scene-frame", Seconds(lines, "First scene frame drawn ")));
            if (scene)
            {
                figures.Add(("fade-cpu", CpuBetween(p.Id, clock, FadeFrom, FadeFrom + FadeSeconds)));
                figures.Add(("idle-cpu", CpuBetween(p.Id, clock, IdleFrom, IdleFrom + IdleSeconds)));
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

            if (!p.WaitForExit(10000))
            {
                p.Kill();
            }

            data.Delete(recursive: true);
        }

        return figures;
    }

    private static double Seconds(IEnumerable<string> lines, string marker)
    {
        string line = lines.FirstOrDefault(l => l.Contains(marker, StringComparison.Ordinal)) ?? throw new InvalidOperationException($"'{marker}' not printed");
        return double.Parse(line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..].Split(' ')[0], CultureInfo.InvariantCulture);
    }

    /// <summary>Cores of CPU the whole process used between two moments after <paramref name="clock"/> started.</summary>
    private static double CpuBetween(int pid, Stopwatch clock, double from, double to)
    {
        SleepUntil(clock, from);
        double c0 = CpuSeconds(pid), t0 = clock.Elapsed.TotalSeconds;
        SleepUntil(clock, to);
        double c1 = CpuSeconds(pid), t1 = clock.Elapsed.TotalSeconds;
        return (c1 - c0) / (t1 - t0);
    }

    private static void SleepUntil(Stopwatch clock, double at)
    {
        double left = at - clock.Elapsed.TotalSeconds;
        if (left > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }
    }

    /// <summary>User and system time of every thread of a process, from /proc (clock ticks of 1/100 s).</summary>
    private static double CpuSeconds(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");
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

    [GeneratedRegex(@"Scene '([^']*)' at rest ([0-9.]+) s after start")]
    private static partial Regex RestLine();
}
