namespace Nightglass.Engine.Rendering;

/// <summary>The display area in logical pixels, and the factor to physical pixels.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public float DpiScale { get; set; } = 1f;

    public float Aspect => Height > 0 ? (float)Width / Height : 1f;
}
