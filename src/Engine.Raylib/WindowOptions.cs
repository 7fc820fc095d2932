namespace Nightglass.Engine.Raylib;

/// <summary>
/// How the window opens: logical size, title, borderless full screen, frame cap (0: uncapped), and the corner it
/// stood at last time (used only while it is still on a monitor).
/// </summary>
public sealed record WindowOptions(int Width = 1280, int Height = 720, string Title = "Nightglass", bool Fullscreen = false, int TargetFps = 60, int? X = null, int? Y = null);
