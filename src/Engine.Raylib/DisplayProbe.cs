using System.Runtime.InteropServices;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Checks that a window can be opened before raylib tries: with no X display raylib does not fail, it crashes
/// inside InitWindow. On Linux this opens and closes a connection to the X server named by DISPLAY.
/// </summary>
public static partial class DisplayProbe
{
    public static bool CanOpenWindow(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display: DISPLAY is not set (a Wayland session needs XWayland)";
            return false;
        }

        try
        {
            nint d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
            {
                reason = $"cannot connect to the X display '{display}'";
                return false;
            }

            _ = XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "libX11 is not installed";
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
