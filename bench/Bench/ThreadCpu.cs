/*
 * Reads the calling thread's CPU clock through libc; subtract two readings taken on the same
 * thread to get the work between them, without the time it slept.
 */
using System.Runtime.InteropServices;

namespace Nightglass.Bench;

/// <summary>CPU time of the calling thread (CLOCK_THREAD_CPUTIME_ID), in nanoseconds.</summary>
internal static partial class ThreadCpu
{
    /// <summary>
    /// Native code fills this, so the order and width of the fields must match the C timespec.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static long Nanoseconds()
    {
        _ = ClockGetTime(3, out var t);
        return (t.Seconds * 1_000_000_000L) + t.Nanoseconds;
    }
}
