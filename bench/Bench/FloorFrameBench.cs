using System.Globalization;
using System.Numerics;
using Nightglass.Desktop;
using Nightglass.Engine;
using Nightglass.Engine.Content;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;
using static Raylib_cs.Raylib;
using EngineColor = Nightglass.Engine.Rendering.Color;
using EngineFont = Nightglass.Engine.Rendering.Font;
using RlColor = Raylib_cs.Color;

namespace Nightglass.Bench;

/// <summary>
/// "render-floor": main-thread CPU per frame for the floor's own picture (the bare window of the costs harness: a
/// dark blue clear and one short line of text), in straight raylib calls against a scene of the engine that shows
/// the same (a camera of that colour, one text), alternating in one window; both draw every frame.
/// </summary>
internal static class FloorFrameBench
{
    public const string Command = "render-floor";

    public static (double BareMs, double OursMs) Run(string contentRoot, int frames)
    {
        using var platform = WindowProgram.CreatePlatform(new CommandLineOptions { Width = 1280, Height = 720, FixedStep = true }, scripted: false);
        platform.Open(new Nightglass.Engine.Diagnostics.Log());
        var host = new EngineHost(null, new ManualClock(), 1);
        host.Assets.Content = new ContentPaths(contentRoot);
        FrameLoop.Attach(host, platform);
        var cam = host.CreateObject("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().BackgroundColor = new EngineColor(0 / 255f, 82 / 255f, 172 / 255f);
        var text = host.CreateObject("line").AddComponent<Text>();
        text.Font = host.Assets.Load<EngineFont>("fonts/NotoSans-Regular.ttf");
        text.FontSize = 20;
        text.Alignment = TextAlignment.UpperLeft;
        text.Wrap = false;
        text.Content = "bare";
        var box = new Rect(20, host.Screen.Height - 20 - 30, 200, 30);
        var renderer = platform.Renderer;
        renderer.Overlay = painter => painter.Text(text, box, text.FontSize, EngineColor.White);
        void Ours()
        {
            renderer.InvalidateRequested = true;
            host.Step(FrameLoop.FixedStep);
        }

        static void Bare()
        {
            BeginDrawing();
            ClearBackground(RlColor.DarkBlue);
            DrawText("bare", 20, 20, 20, RlColor.White);
            EndDrawing();
        }

        var (b, o) = FrameCompare.Alternate(Bare, Ours, frames);
        renderer.Overlay = null;
        FrameLoop.Detach(host);
        Console.WriteLine("Frame: main-thread CPU per frame, the floor's own picture (a clear and one line of text), 1280x720");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare Raylib-cs loop : {b,7:0.000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  Nightglass          : {o,7:0.000} ms   ratio {o / b:0.00}x"));
        return (b, o);
    }
}
