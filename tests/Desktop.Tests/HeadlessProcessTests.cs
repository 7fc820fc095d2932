/*
 * Starts the built program with --headless as a separate process and judges it from outside, by
 * its exit code, output, log, saved settings and memory map. Every run is pointed at the test's
 * own temporary data folder, which is deleted afterwards.
 */
using Nightglass.Desktop.Tests.Support;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Storage;

namespace Nightglass.Desktop.Tests;

/// <summary>The real program without a window: what it loads, how it stops, and a scene file opened by path.</summary>
public sealed class HeadlessProcessTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no case finds another's log or settings
    /// here.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("ng-headless").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData(1, "SIGHUP: the terminal was closed")]
    [InlineData(15, "SIGTERM")]
    public void A_headless_run_maps_no_raylib_and_a_stop_signal_runs_the_quit_save(int signal, string what)
    {
        using var run = ProgramRunner.Start(["--headless", "--lang", "30", "--data-dir", dir], display: null);
        string log = Path.Combine(dir, FileLogSink.DefaultFileName);
        // The memory map is read only after a scene frame is logged, when whatever drawing that
        // frame needed has been loaded.
        run.WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("First scene frame drawn", StringComparison.Ordinal), "the first frame of the scene");

        // Neither the backend's assembly, nor Raylib-cs, nor the native library is mapped into the process.
        var mapped = File.ReadAllLines($"/proc/{run.ProcessId}/maps")
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(f => f.Length >= 6)
            .Select(f => Path.GetFileName(f[5]))
            .Distinct()
            .ToList();
        // Shows that the list really holds the program's assemblies; with an empty list the next
        // check would pass without proving anything. A maps line has the path as its sixth field,
        // and mappings without a path have only five.
        Assert.Contains("Nightglass.Engine.dll", mapped);
        Assert.DoesNotContain(mapped, f => f.Contains("raylib", StringComparison.OrdinalIgnoreCase));

        run.Signal(signal);
        run.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(run.ExitCode == 0, $"{what}: exit {run.ExitCode}\n{run.Output}");
        Assert.Contains("(a stop signal); settings written", File.ReadAllText(log), StringComparison.Ordinal);
        // The 30 given with --lang must be found in the settings file, which shows that the save
        // ran before the exit.
        Assert.Equal(30, SettingsStore.InFolder(dir).GetInt(DesktopProgram.LanguageKey));
    }

    [Fact]
    public void Scene_opens_a_scene_file_of_the_content_that_is_not_in_the_build()
    {
        var (code, output) = ProgramRunner.Run(["--headless", "--scene", ShowcaseScene.File, "--frames", "30", "--data-dir", dir, "--verbose"], display: null);
        Assert.True(code == 0, $"exit {code}\n{output}");
        Assert.Contains("Quit after 30 frames (the frame limit); settings written", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Scene_refuses_a_file_outside_the_content_folder()
    {
        string outside = Path.Combine(dir, "stray.yaml");
        // The file exists, so the refusal is about where it lies and not about a missing file.
        File.WriteAllText(outside, "objects: []\n");
        var (code, output) = ProgramRunner.Run(["--headless", "--scene", outside, "--frames", "1", "--data-dir", dir], display: null);
        Assert.Equal(1, code);
        Assert.Contains($"The scene file {outside} is not a file in the content folder", output, StringComparison.Ordinal);
    }
}
