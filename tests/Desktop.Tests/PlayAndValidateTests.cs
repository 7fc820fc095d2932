using System.Text.RegularExpressions;
using Nightglass.Desktop.Tests.Support;

namespace Nightglass.Desktop.Tests;

/// <summary>--play and --validate on the command line, and through the built program without a window.</summary>
public sealed partial class PlayAndValidateTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ng-play-cli").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData(new[] { "--play", "a.play", "--frames", "10" }, "--play runs until its script ends")]
    [InlineData(new[] { "--play", "a.play", "--validate" }, "--play runs until its script ends")]
    [InlineData(new[] { "--play", "" }, "--play need a path")]
    public void Play_refuses_options_it_cannot_honour(string[] args, string message)
    {
        var err = new StringWriter();
        Assert.Null(CommandLineOptions.Parse(args, TextWriter.Null, err, out int code));
        Assert.Equal(CommandLineOptions.BadUsageExitCode, code);
        Assert.Contains(message, err.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_program_plays_a_script_headless_and_exits_with_the_verdict()
    {
        string pass = Path.Combine(dir, "pass.play");
        File.WriteAllText(pass, "frames 3\nexpect-scene 0\n");
        var (code, output) = ProgramRunner.Run(["--headless", "--play", pass, "--data-dir", Path.Combine(dir, "a")], null);
        Assert.True(code == 0, output);
        Assert.Contains("Every step passed", output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(dir, "a", Nightglass.Engine.Storage.SettingsStore.FileName)), "the quit at the end writes the settings");

        string fail = Path.Combine(dir, "fail.play");
        File.WriteAllText(fail, "frames 1\nexpect-scene NoSuchScene\n");
        (code, output) = ProgramRunner.Run(["--headless", "--play", fail, "--data-dir", Path.Combine(dir, "b")], null);
        Assert.Equal(1, code);
        Assert.Contains("nightglass: fail.play:2: expected scene 'NoSuchScene'", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_program_validates_with_one_line_per_finding()
    {
        var (code, output) = ProgramRunner.Run(["--validate"], null);
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var findings = lines.Where(l => !l.StartsWith("nightglass:", StringComparison.Ordinal)).ToList();
        Assert.All(findings, l => Assert.Matches(FindingLine(), l));
        Assert.Equal(findings.Count == 0 ? 0 : 1, code);
        Assert.Contains(lines, l => l.StartsWith("nightglass:", StringComparison.Ordinal) && l.Contains(code == 0 ? "is clean" : "finding(s)", StringComparison.Ordinal));
    }

    [GeneratedRegex(@"^[^:\s]+:\d+: \S")]
    private static partial Regex FindingLine();
}
