using System.Runtime.InteropServices;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Limits of the OpenGL driver behind the open window, read from the system's GL library (raylib does not report
/// them). Zero when the library or its entry point cannot be found; the caller then assumes no limit.
/// </summary>
internal static unsafe class GlLimits
{
    private const int GlMaxTextureSize = 0x0D33;

    /// <summary>The largest texture side the driver takes; call with the window's context current.</summary>
    public static int MaxTextureSize()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out nint handle) || !NativeLibrary.TryGetExport(handle, "glGetIntegerv", out nint entry))
        {
            return 0;
        }

        int value = 0;
        ((delegate* unmanaged<int, int*, void>)entry)(GlMaxTextureSize, &value);
        return value > 0 ? value : 0;
    }

    /// <summary>Why a window of this size cannot be drawn, or null: every picture of a frame is as large as the window.</summary>
    public static string? WindowTooLarge(int askedWidth, int askedHeight, int pixelWidth, int pixelHeight, int maxTextureSize)
    {
        if (maxTextureSize <= 0)
        {
            return null;
        }

        int largest = Math.Max(Math.Max(askedWidth, askedHeight), Math.Max(pixelWidth, pixelHeight));
        return largest > maxTextureSize
            ? $"a {askedWidth}x{askedHeight} window ({pixelWidth}x{pixelHeight} pixels) is larger than this display's largest picture, {maxTextureSize} pixels a side"
            : null;
    }
}
