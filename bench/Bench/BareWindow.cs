using System.Diagnostics;
using System.Globalization;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightglass.Bench;

/// <summary>
/// The floor that <see cref="CostsBench"/> measures the game against, run as a child process: a bare Raylib-cs
/// window that draws one frame, waits for events for a while (what a still screen can cost: nothing), then draws
/// a clear and a line of text at 60 frames a second for as long. It prints its own figures, one per line.
/// </summary>
internal static class BareWindow
{
    public const string Command = "bare-window";

    public static int Run(string[] args)
    {
        double seconds = args.Length > 1 && double.TryParse(args[1], CultureInfo.InvariantCulture, out double s) ? s : 4;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        InitWindow(1280, 720, "bare");
        SetTargetFPS(60);
        BeginDrawing();
        ClearBackground(Color.DarkBlue);
        DrawText("bare", 20, 20, 20, Color.White);
        EndDrawing();
        Print("first-frame", FrameLoop.SecondsSinceProcessStart());

        using var events = X11WindowEvents.TryOpen();
        var clock = Stopwatch.StartNew();
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (events != null)
            {
                events.WaitEvents(seconds - clock.Elapsed.TotalSeconds);
            }
            else
            {
                EnableEventWaiting();
                PollInputEvents();
            }
        }

        var cpu1 = Process.GetCurrentProcess().TotalProcessorTime;
        Print("idle-cpu", (cpu1 - cpu0).TotalSeconds / clock.Elapsed.TotalSeconds);

        clock.Restart();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            BeginDrawing();
            ClearBackground(Color.DarkBlue);
            DrawText("bare", 20, 20, 20, Color.White);
            EndDrawing();
        }

        var cpu2 = Process.GetCurrentProcess().TotalProcessorTime;
        Print("fps60-cpu", (cpu2 - cpu1).TotalSeconds / clock.Elapsed.TotalSeconds);
        Print("peak-mib", CostsBench.PeakMiB(Environment.ProcessId));
        CloseWindow();
        return 0;
    }

    private static void Print(string name, double value) => Console.WriteLine(name + " " + value.ToString("0.0000", CultureInfo.InvariantCulture));
}
