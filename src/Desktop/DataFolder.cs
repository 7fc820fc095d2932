/*
 * Works out the data folder as a path only; nothing here creates it or checks that it exists.
 */
namespace Nightglass.Desktop;

/// <summary>Where the settings and the log live: the --data-dir folder, else the user's data folder (XDG on Linux).</summary>
public static class DataFolder
{
    public const string SettingsFileName = "settings.txt";

    public const string LogFileName = "nightglass.log";

    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrEmpty(overridePath))
        {
            // A relative override is fixed against the current directory here, so a later change
            // of directory does not move it.
            return Path.GetFullPath(overridePath);
        }

        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // A relative XDG_DATA_HOME is ignored, as if unset: "data" gives
            // .local/share/nightglass under the home folder.
            var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
            return Path.Combine(root, "nightglass");
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Nightglass");
    }
}
