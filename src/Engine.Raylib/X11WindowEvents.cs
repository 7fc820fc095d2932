using System.Runtime.InteropServices;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// What raylib does not give on X11: word that the window was uncovered (an expose, a map), and a way to wait for
/// the window's events with a time limit. raylib can only wait without one, so a timer sends the window an event
/// of our own when the limit is up. Two connections of our own to the X server: one read on the main thread for
/// the exposes, one used under a lock by the timer. The window is found by the process id that GLFW sets on it.
/// Unavailable (<see cref="TryOpen"/> gives null) off Linux or when the window cannot be found; the caller then
/// polls and sleeps as before.
/// </summary>
public sealed partial class X11WindowEvents : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const long ExposureMask = 1L << 15;
    private const long StructureNotifyMask = 1L << 17;
    private const int Expose = 12;
    private const int MapNotify = 19;
    private const int ClientMessage = 33;
    private const int EventSize = 192;

    private readonly object gate = new();
    private readonly Timer timer;
    private IntPtr watch;
    private IntPtr wake;
    private readonly nuint window;
    private readonly nuint wakeAtom;
    private bool disposed;

    private X11WindowEvents(IntPtr watch, IntPtr wake, nuint window)
    {
        this.watch = watch;
        this.wake = wake;
        this.window = window;
        wakeAtom = XInternAtom(wake, "NIGHTGLASS_WAKE", 0);
        _ = XSelectInput(watch, window, (nint)(ExposureMask | StructureNotifyMask));
        _ = XFlush(watch);
        timer = new Timer(_ => Wake());
    }

    /// <summary>Events of the open raylib window of this process, or null when they cannot be had.</summary>
    public static X11WindowEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            nint watch = XOpenDisplay(IntPtr.Zero);
            if (watch == IntPtr.Zero)
            {
                return null;
            }

            nuint found = FindByPid(watch, XDefaultRootWindow(watch), XInternAtom(watch, "_NET_WM_PID", 1), Environment.ProcessId, 0);
            nint wake = found == 0 ? IntPtr.Zero : XOpenDisplay(IntPtr.Zero);
            if (wake == IntPtr.Zero)
            {
                _ = XCloseDisplay(watch);
                return null;
            }

            return new X11WindowEvents(watch, wake, found);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>True when the window was uncovered or mapped since the last call (main thread).</summary>
    public unsafe bool TakeExposed()
    {
        bool exposed = false;
        byte* ev = stackalloc byte[EventSize];
        while (XPending(watch) > 0)
        {
            _ = XNextEvent(watch, ev);
            int type = *(int*)ev;
            exposed |= type is Expose or MapNotify;
        }

        return exposed;
    }

    /// <summary>
    /// Waits for the window's events for at most <paramref name="seconds"/>: raylib's own wait, cut short by an
    /// event of ours sent to the window when the time is up. Main thread.
    /// </summary>
    public void WaitEvents(double seconds)
    {
        timer.Change(TimeSpan.FromSeconds(Math.Max(0.001, seconds)), Timeout.InfiniteTimeSpan);
        Raylib_cs.Raylib.EnableEventWaiting();
        Raylib_cs.Raylib.PollInputEvents();
        Raylib_cs.Raylib.DisableEventWaiting();
        // A wake that fires after an earlier event ended the wait only shortens the next wait.
        timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    private unsafe void Wake()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            byte* ev = stackalloc byte[EventSize];
            new Span<byte>(ev, EventSize).Clear();
            *(int*)ev = ClientMessage;
            *(nuint*)(ev + 32) = window;
            *(nuint*)(ev + 40) = wakeAtom;
            *(int*)(ev + 48) = 32;
            _ = XSendEvent(wake, window, 0, 0, ev);
            _ = XFlush(wake);
        }
    }

    private static unsafe nuint FindByPid(IntPtr display, nuint w, nuint pidAtom, int pid, int depth)
    {
        if (pidAtom != 0 && XGetWindowProperty(display, w, pidAtom, 0, 1, 0, 6, out _, out int format, out nuint items, out _, out IntPtr data) == 0 && data != IntPtr.Zero)
        {
            bool mine = format == 32 && items == 1 && *(long*)data == pid;
            _ = XFree(data);
            if (mine)
            {
                return w;
            }
        }

        if (depth >= 3 || XQueryTree(display, w, out _, out _, out IntPtr children, out uint count) == 0)
        {
            return 0;
        }

        nuint found = 0;
        for (uint i = 0; i < count && found == 0; i++)
        {
            found = FindByPid(display, ((nuint*)children)[i], pidAtom, pid, depth + 1);
        }

        if (children != IntPtr.Zero)
        {
            _ = XFree(children);
        }

        return found;
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
        }

        timer.Dispose();
        _ = XCloseDisplay(watch);
        _ = XCloseDisplay(wake);
        watch = IntPtr.Zero;
        wake = IntPtr.Zero;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XSelectInput(IntPtr display, nuint window, nint mask);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static unsafe partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(X11)]
    private static unsafe partial int XSendEvent(IntPtr display, nuint window, int propagate, nint mask, byte* ev);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, nuint w, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, nuint w, nuint property, nint offset, nint length, int delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);
}
