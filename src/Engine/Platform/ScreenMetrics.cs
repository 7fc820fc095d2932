namespace Nightglass.Engine.Platform;

/// <summary>What a window reports about its drawing area: logical pixels, and the factor to physical pixels.</summary>
public readonly record struct ScreenMetrics(int Width, int Height, float DpiScale = 1f);
