namespace Nightglass.Engine.Storage;

/// <summary>
/// Where the game keeps the player's files (settings, log): $XDG_DATA_HOME/Nightglass or
/// ~/.local/share/Nightglass on Linux and other Unix systems, ~/Library/Application Support/Nightglass on macOS,
/// %APPDATA%\Nightglass on Windows. The program's command line may name another folder instead.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "Nightglass";

    /// <summary>The given folder when one is given (made absolute), otherwise the platform's default.</summary>
    public static string Resolve(string? overrideFolder) =>
        string.IsNullOrWhiteSpace(overrideFolder) ? Default() : Path.GetFullPath(overrideFolder);

    public static string Default()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), AppFolderName);
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        }

        return ForXdg(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>The XDG rule: $XDG_DATA_HOME when it is set to an absolute path, otherwise ~/.local/share.</summary>
    internal static string ForXdg(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, AppFolderName)
            : Path.Combine(home, ".local", "share", AppFolderName);
}
