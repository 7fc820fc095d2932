using System.Runtime.InteropServices;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// libasound's error handler (snd_lib_error_set_handler). miniaudio opens the same libasound.so.2 with dlopen,
/// so the handler set here is the one its ALSA back-end reports through. Nothing happens where there is no
/// libasound (Windows, macOS, a Linux without ALSA).
/// </summary>
internal static unsafe class AlsaErrors
{
    public static void Install(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out nint lib))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out nint set))
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)set)((IntPtr)handler);
        }

        // The library stays loaded: miniaudio shares it, and the handler must outlive this call.
    }
}
