using System.Diagnostics;

namespace Nightglass.Engine.Tests.Storage;

/// <summary>Starts the settings test child (tests/SettingsCrashChild, built next to the tests) with the same dotnet.</summary>
public static class ChildProcess
{
    public static string ChildDll => Path.Combine(AppContext.BaseDirectory, "Nightglass.SettingsCrashChild.dll");

    public static string Dotnet
    {
        get
        {
            string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host) && File.Exists(host))
            {
                return host;
            }

            string? self = Environment.ProcessPath;
            return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        }
    }

    /// <summary>A start description for the child, optionally run under another program (e.g. unshare).</summary>
    public static ProcessStartInfo Describe(string mode, string folder, params string[] wrapper)
    {
        var info = new ProcessStartInfo(wrapper.Length > 0 ? wrapper[0] : Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string? arg in wrapper.Skip(1))
        {
            info.ArgumentList.Add(arg);
        }

        if (wrapper.Length > 0)
        {
            info.ArgumentList.Add(Dotnet);
        }

        info.ArgumentList.Add(ChildDll);
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(folder);

        // System error texts in English, whatever the machine's locale.
        info.Environment["LC_ALL"] = "C";
        return info;
    }
}
