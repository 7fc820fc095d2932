namespace Nightglass.Engine.Raylib;

/// <summary>Where the window stands: its top-left corner on the desktop, its logical size, and full screen.</summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height, bool Fullscreen);
