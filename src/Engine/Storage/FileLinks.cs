using System.Runtime.InteropServices;

namespace Nightglass.Engine.Storage;

/// <summary>
/// Hard links on Linux and macOS: a second name for a file that is already on disk, made without copying or
/// writing its data. Elsewhere, and on file systems without links, the caller copies instead.
/// </summary>
internal static partial class FileLinks
{
    private const int EEXIST = 17;

    /// <summary>
    /// Gives <paramref name="existing"/> the new name <paramref name="link"/>; false when links cannot be made here,
    /// so a copy must do. Throws IOException when the name is taken.
    /// </summary>
    public static bool TryLink(string existing, string link)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return false;
        }

        if (Link(existing, link) == 0)
        {
            return true;
        }

        int errno = Marshal.GetLastPInvokeError();
        if (errno == EEXIST)
        {
            throw new IOException($"'{link}' exists already");
        }

        // Not supported by the file system, not permitted on it, or the source is gone: the copy will say which.
        return false;
    }

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string link);
}
