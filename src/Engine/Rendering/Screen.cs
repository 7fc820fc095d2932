namespace Nightglass.Engine.Rendering;

/// <summary>
/// The display area in logical pixels, and the factor to physical pixels. Only <see cref="Resize"/> changes it: the
/// frame loop, from what the platform's window reports, or whoever builds a host without a window.
/// </summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public float DpiScale { get; private set; } = 1f;

    public float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>Sets the size (at least one pixel each way) and the DPI factor (a factor of 0 or less reads as 1).</summary>
    public void Resize(int width, int height, float dpiScale = 1f)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        DpiScale = dpiScale > 0f ? dpiScale : 1f;
    }
}
