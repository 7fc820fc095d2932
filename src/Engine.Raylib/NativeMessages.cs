using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Nightglass.Engine.Diagnostics;
using Raylib_cs;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// What the native libraries under the backend say goes to the engine's log instead of the terminal: raylib's
/// trace messages (warnings and errors always, its information lines with <c>verbose</c>) and, on Linux, the
/// error lines of libasound, which miniaudio's ALSA back-end would otherwise print to standard error (thirty or
/// so when there is no sound card). While <see cref="Hold"/> is in force, messages are collected for the caller
/// to sum up instead of being logged one by one.
/// <para>
/// Both libraries take one callback for the whole process, so the route is process-wide too: the last
/// <see cref="Route"/> wins, and <see cref="Unroute"/> with the same log ends it.
/// </para>
/// </summary>
public static unsafe class NativeMessages
{
    private const int MessageBytes = 1024;
    private static readonly object Gate = new();
    private static Log? target;
    private static bool verboseRoute;
    private static List<(LogLevel Level, string Text)>? held;
    private static bool installed;

    /// <summary>Sends the native messages to <paramref name="log"/> from now on (call before the window opens).</summary>
    public static void Route(Log log, bool verbose)
    {
        ArgumentNullException.ThrowIfNull(log);
        lock (Gate)
        {
            target = log;
            verboseRoute = verbose;
            if (!installed)
            {
                installed = true;
                Raylib_cs.Raylib.SetTraceLogCallback(&OnRaylib);
                AlsaErrors.Install(&OnAlsa);
            }
        }

        Raylib_cs.Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
    }

    /// <summary>Stops logging to <paramref name="log"/> (later native messages are dropped).</summary>
    public static void Unroute(Log log)
    {
        lock (Gate)
        {
            if (ReferenceEquals(target, log))
            {
                target = null;
            }
        }
    }

    /// <summary>Collects the messages said until the result is disposed, instead of logging them; <see cref="HeldMessages.Lines"/> has them.</summary>
    public static HeldMessages Hold()
    {
        var lines = new List<(LogLevel Level, string Text)>();
        lock (Gate)
        {
            held = lines;
        }

        return new HeldMessages(() => Snapshot(lines), Release);
    }

    private static (LogLevel Level, string Text)[] Snapshot(List<(LogLevel Level, string Text)> lines)
    {
        lock (Gate)
        {
            return [.. lines];
        }
    }

    private static void Release()
    {
        lock (Gate)
        {
            held = null;
        }
    }

    /// <summary>A raylib message as the log would show it ("raylib: ..."), with its level.</summary>
    public static (LogLevel Level, string Text) FromRaylib(int level, string message) =>
        ((TraceLogLevel)level switch
        {
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            TraceLogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Info,
        }, "raylib: " + message.TrimEnd());

    private static void Say(LogLevel level, string text)
    {
        Log? log;
        lock (Gate)
        {
            if (held != null)
            {
                held.Add((level, text));
                return;
            }

            log = target;
            if (log == null || (level == LogLevel.Info && !verboseRoute))
            {
                return;
            }
        }

        log.Write(level, text);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylib(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var (lvl, text) = FromRaylib(level, Format(format, args));
            Say(lvl, text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException)
        {
            // A message that cannot be formatted is not worth a crash inside native code.
        }
    }

    // The C handler is variadic; its fixed arguments arrive as they would for a plain function, and the rest
    // (the format's values) are left unread, so the line keeps its format's placeholders.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            string text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"ALSA: {Utf8(file)}:{line}:({Utf8(function)}) {Utf8(format)}");
            Say(LogLevel.Info, text.TrimEnd());
        }
        catch (IOException)
        {
            // As above.
        }
    }

    private static string Utf8(sbyte* s) => s == null ? string.Empty : Marshal.PtrToStringUTF8((IntPtr)s) ?? string.Empty;

    private static string Format(sbyte* format, sbyte* args)
    {
        byte* buffer = stackalloc byte[MessageBytes];
        int n = OperatingSystem.IsWindows() ? WindowsFormat(buffer, MessageBytes, format, args) : UnixFormat(buffer, MessageBytes, format, args);
        return n < 0 ? Utf8(format) : Encoding.UTF8.GetString(buffer, Math.Min(n, MessageBytes - 1));
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf")]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
