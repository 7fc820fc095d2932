using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Nightglass.Bench;

/// <summary>
/// "cottage-start [runs] [program]": starts the release build (artifacts/nightglass-linux-x64, from tools/publish.sh;
/// or the program given, a .dll through dotnet) on the cottage (its build index, 300 frames, a fresh data folder each time)
/// and reports its peak resident memory (as /usr/bin/time reports it) and the time from process start to the room
/// at rest: the end of the frame after which its world picture no longer changed (the program's own log line).
/// Targets: the room at rest within 0.5 s, peak memory with the first room within 150 MiB.
/// Needs an X display (DISPLAY) and /usr/bin/time.
/// </summary>
internal static partial class CottageStartBench
{
    public const string Command = "cottage-start";

    public static int Run(string[] args)
    {
        int runs = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int n) ? Math.Max(1, n) : 3;
        string program = args.Length > 2 ? args[2] : Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "artifacts", "nightglass-linux-x64", "Nightglass");
        program = Path.GetFullPath(program);
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"{Command}: make the release build first with tools/publish.sh ({program} is missing)");
            return 2;
        }

        var memory = new List<double>();
        var first = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("nightglass-bench-");
            try
            {
                var (mib, seconds) = RunOnce(program, data.FullName);
                memory.Add(mib);
                first.Add(seconds);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {i + 1}: peak {mib:0.0} MiB, room at rest {seconds:0.000} s"));
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }

        memory.Sort();
        first.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cottage: median peak {memory[runs / 2]:0.0} MiB (target <= 150), median room at rest {first[runs / 2]:0.000} s (target <= 0.5)"));
        return 0;
    }

    private static (double PeakMiB, double FirstSceneSeconds) RunOnce(string program, string dataDir)
    {
        string cottage = CostsBench.BuildIndexOf("Cottage").ToString(CultureInfo.InvariantCulture);
        var start = new ProcessStartInfo("/usr/bin/time", program.EndsWith(".dll", StringComparison.Ordinal)
            ? ["-f", "PEAK_KB %M", "dotnet", program, "--scene", cottage, "--frames", "300", "--data-dir", dataDir]
            : ["-f", "PEAK_KB %M", program, "--scene", cottage, "--frames", "300", "--data-dir", dataDir])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start /usr/bin/time");
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string all = output + errors.GetAwaiter().GetResult();
        var peak = PeakLine().Match(all);
        var frame = FirstSceneLine().Match(all);
        if (!peak.Success || !frame.Success)
        {
            throw new InvalidOperationException($"the program did not report its room at rest (exit {process.ExitCode}):\n{all}");
        }

        return (double.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture) / 1024.0, double.Parse(frame.Groups[1].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"PEAK_KB (\d+)")]
    private static partial Regex PeakLine();

    [GeneratedRegex(@"Scene 'Cottage' at rest ([0-9.]+) s after start")]
    private static partial Regex FirstSceneLine();
}
