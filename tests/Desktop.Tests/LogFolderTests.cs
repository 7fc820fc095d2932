/*
 * Checks where the log file ends up, first through the path rule alone and then by running the
 * headless program with the XDG variables pointed into a temporary folder. The settings file
 * serves as the counterpart that shows where the saves went.
 */
using Nightglass.Desktop.Tests.Support;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Storage;

namespace Nightglass.Desktop.Tests;

/// <summary>The log beside the XDG state, apart from the saves; or, with --data-dir, with them in that one folder.</summary>
public sealed class LogFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ng-logdir").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// An empty, unset or relative value falls back to .local/state under the home folder; only a
    /// value starting at the root is used, with the application's folder added.
    /// </summary>
    [Theory]
    [InlineData("/var/state", "/var/state/Nightglass")]
    [InlineData("", "/home/p/.local/state/Nightglass")]
    [InlineData(null, "/home/p/.local/state/Nightglass")]
    [InlineData("relative/state", "/home/p/.local/state/Nightglass")]
    public void The_xdg_state_folder_counts_only_when_it_is_an_absolute_path(string? xdgStateHome, string expected) =>
        Assert.Equal(expected, LogFolder.ForXdg(xdgStateHome, "/home/p"));

    [Fact]
    public void Without_a_data_folder_option_the_log_goes_to_the_state_folder_and_the_settings_to_the_data_folder()
    {
        string data = Path.Combine(dir, "data");
        string state = Path.Combine(dir, "state");
        // Both variables are set to different folders, so a file written to the wrong one shows up
        // and the user's own folders are not used.
        var (code, output) = ProgramRunner.Run(["--headless", "--frames", "3"], display: null, environment: new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = data,
            ["XDG_STATE_HOME"] = state,
        });

        Assert.True(code == 0, $"exit {code}\n{output}");
        string log = Path.Combine(state, DataFolder.AppFolderName, FileLogSink.DefaultFileName);
        Assert.Contains("Quit after 3 frames", File.ReadAllText(log), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data, DataFolder.AppFolderName, SettingsStore.FileName)), "no settings in the data folder");
        Assert.False(File.Exists(Path.Combine(data, DataFolder.AppFolderName, FileLogSink.DefaultFileName)), "a log among the saves");
    }

    [Fact]
    public void A_data_folder_option_keeps_the_log_with_the_settings()
    {
        string state = Path.Combine(dir, "state");
        var (code, output) = ProgramRunner.Run(["--headless", "--frames", "3", "--data-dir", dir], display: null, environment: new Dictionary<string, string?>
        {
            ["XDG_STATE_HOME"] = state,
        });

        Assert.True(code == 0, $"exit {code}\n{output}");
        Assert.True(File.Exists(Path.Combine(dir, FileLogSink.DefaultFileName)), "no log in the data folder");
        // Even an empty state folder fails the test: with --data-dir it must not be created at
        // all.
        Assert.False(Directory.Exists(state), "the state folder was used although a data folder was given");
    }
}
