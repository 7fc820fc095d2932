using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Nightglass.Bench;

/// <summary>
/// "cottage-start [runs] [program.dll]": starts the real program on the cottage (scene 1, 300 frames, a fresh data
/// folder each time) and reports its peak resident memory (as /usr/bin/time reports it) and the time from process start to the first drawn scene frame (the program's own log line).
/// Targets: first playable screen within 1.0 s, peak memory with the first room under 165 MiB.
/// Needs an X display (DISPLAY) and /usr/bin/time.
/// </summary>
internal static partial class CottageStartBench
{
    public const string Command = "cottage-start";

    public static int Run(string[] args)
    {
        int runs = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int n) ? Math.Max(1, n) : 3;
        string program = args.Length > 2 ? args[2] : Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Desktop", "bin", "Debug", "net10.0", "Nightglass.dll");
        program = Path.GetFullPath(program);
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"{Command}: build the program first ({program} is missing)");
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
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {i + 1}: peak {mib:0.0} MiB, first scene frame {seconds:0.000} s"));
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }

        memory.Sort();
        first.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cottage: median peak {memory[runs / 2]:0.0} MiB (target < 165), median first scene frame {first[runs / 2]:0.000} s (target < 1.0)"));
        return 0;
    }

    private static (double PeakMiB, double FirstSceneSeconds) RunOnce(string program, string dataDir)
    {
        var start = new ProcessStartInfo("/usr/bin/time", ["-f", "PEAK_KB %M", "dotnet", program, "--scene", "1", "--frames", "300", "--data-dir", dataDir])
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
            throw new InvalidOperationException($"the program did not report its first scene frame (exit {process.ExitCode}):\n{all}");
        }

        return (double.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture) / 1024.0, double.Parse(frame.Groups[1].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"PEAK_KB (\d+)")]
    private static partial Regex PeakLine();

    [GeneratedRegex(@"First scene frame drawn ([0-9.]+) s after start")]
    private static partial Regex FirstSceneLine();
}
