/*
 * Finds a window by its title with xdotool, then sends it a close message over a separate libX11
 * connection. Send is the entry point and FindWindow gives it the window id. Send returns once the
 * message has gone out, so a caller that needs the program to be closed has to wait for that
 * itself.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Nightglass.Desktop.Tests.Support;

/// <summary>
/// Asks the program's window to close as its close button does: the WM_DELETE_WINDOW message a window manager sends
/// (there is none under Xvfb, and this xdotool has no command for it).
/// </summary>
public static partial class WindowCloseRequest
{
    private const int ClientMessage = 33;

    public static void Send(string display, string title)
    {
        long window = FindWindow(display, title);
        nint d = XOpenDisplay(display);
        Assert.True(d != IntPtr.Zero, $"cannot open the X display {display}");
        try
        {
            long protocols = XInternAtom(d, "WM_PROTOCOLS", 0);
            long delete = XInternAtom(d, "WM_DELETE_WINDOW", 0);

            // An XClientMessageEvent inside the 24-long XEvent union (64-bit layout).
            long[] e = new long[24];
            // Each slot is 8 bytes: 0 holds the event type, 4 the window, 5 the message type, 6
            // the format (32-bit items) and 7 the first data item. The slots between stay zero.
            e[0] = ClientMessage;
            e[4] = window;
            e[5] = protocols;
            e[6] = 32;
            e[7] = delete;
            // With no propagation and an empty event mask, the X server delivers the event to the
            // client that created the window. A nonzero result means only that the event was
            // encoded, not that the program acted on it.
            Assert.NotEqual(0, XSendEvent(d, new IntPtr(window), 0, IntPtr.Zero, e));
            _ = XFlush(d);
        }
        finally
        {
            _ = XCloseDisplay(d);
        }
    }

    /// <summary>
    /// The --sync option makes xdotool wait until a matching window exists, so this may be called
    /// while the program is still starting; after 10 seconds the test fails. The title is used as
    /// an anchored regular expression, so special characters in it act as a pattern. When several
    /// windows match, the first id printed is used.
    /// </summary>
    private static long FindWindow(string display, string title)
    {
        string exe = XDisplay.FindOnPath("xdotool") ?? throw new InvalidOperationException("xdotool is not installed (install the 'xdotool' package)");
        var info = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string? a in new[] { "search", "--sync", "--name", $"^{title}$" })
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        Assert.True(p.WaitForExit(10000), "xdotool search hung");
        string first = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        return long.Parse(first, System.Globalization.CultureInfo.InvariantCulture);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial long XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, IntPtr window, int propagate, IntPtr mask, long[] e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
