using Nightglass.Engine.Storage;

namespace Nightglass.Desktop;

/// <summary>
/// Where the log is written: the data folder named on the command line when there is one (so one folder holds a
/// whole run), otherwise the platform's place for logs: $XDG_STATE_HOME/Nightglass or ~/.local/state/Nightglass on
/// Linux and other Unix systems, ~/Library/Logs/Nightglass on macOS, %LOCALAPPDATA%\Nightglass on Windows.
/// </summary>
public static class LogFolder
{
    public static string Resolve(string? dataDirOverride) =>
        string.IsNullOrWhiteSpace(dataDirOverride) ? Default() : DataFolder.Resolve(dataDirOverride);

    public static string Default()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), DataFolder.AppFolderName);
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Logs", DataFolder.AppFolderName);
        }

        return ForXdg(Environment.GetEnvironmentVariable("XDG_STATE_HOME"), home);
    }

    /// <summary>The XDG rule: $XDG_STATE_HOME when it is set to an absolute path, otherwise ~/.local/state.</summary>
    public static string ForXdg(string? xdgStateHome, string home) =>
        !string.IsNullOrEmpty(xdgStateHome) && Path.IsPathRooted(xdgStateHome)
            ? Path.Combine(xdgStateHome, DataFolder.AppFolderName)
            : Path.Combine(home, ".local", "state", DataFolder.AppFolderName);
}
