using System.Runtime.InteropServices;

namespace Nightglass.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so a rename into it survives a power cut. Only Linux and macOS can do this
/// (open the folder read-only, fsync it); elsewhere, and on file systems that do not support it, it is skipped.
/// </summary>
internal static partial class DirectorySync
{
    private const int EINVAL = 22;
    private const int EROFS = 30;
    private const int LinuxENOTSUP = 95;
    private const int MacENOTSUP = 45;

    /// <summary>Null when the folder was flushed or cannot be flushed on this system; otherwise the reason it failed.</summary>
    public static string? Sync(string folder)
    {
        int flags;
        if (OperatingSystem.IsLinux())
        {
            // O_RDONLY | O_DIRECTORY; O_DIRECTORY differs between the x86 and Arm kernels.
            flags = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x4000 : 0x10000;
        }
        else if (OperatingSystem.IsMacOS())
        {
            flags = 0x100000;
        }
        else
        {
            return null;
        }

        int fd = Open(folder, flags);
        if (fd < 0)
        {
            // Without a descriptor there is nothing to flush; the rename itself has been made.
            return null;
        }

        try
        {
            if (Fsync(fd) == 0)
            {
                return null;
            }

            int errno = Marshal.GetLastPInvokeError();
            return errno is EINVAL or EROFS or LinuxENOTSUP or MacENOTSUP ? null : $"fsync of the folder failed ({Marshal.GetPInvokeErrorMessage(errno)})";
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
