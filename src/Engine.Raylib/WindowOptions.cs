namespace Nightglass.Engine.Raylib;

/// <summary>How the window opens: logical size, title, borderless full screen, frame cap (0: uncapped).</summary>
public sealed record WindowOptions(int Width = 1280, int Height = 720, string Title = "Nightglass", bool Fullscreen = false, int TargetFps = 60);
