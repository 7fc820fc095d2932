/*
 * Calls libc's mount and umount2, which return 0 on success; after a failure, read LastError
 * before another SetLastError call overwrites it.
 */
using System.Runtime.InteropServices;

namespace Nightglass.SettingsCrashChild;

internal static partial class Native
{
    public const ulong MsRdOnly = 1;
    public const ulong MsRemount = 32;
    /// <summary>
    /// Detaches the folder at once, even if a file on the mount is still open.
    /// </summary>
    public const int MntDetach = 2;

    [LibraryImport("libc", EntryPoint = "mount", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Mount(string? source, string target, string? fsType, ulong flags, string? data);

    [LibraryImport("libc", EntryPoint = "umount2", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Umount2(string target, int flags);

    public static string LastError() => Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
}
