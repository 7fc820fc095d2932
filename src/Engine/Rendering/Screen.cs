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

    /// <summary>Whether the window fills the display, as the window last reported it (false without a window).</summary>
    public bool FullScreen { get; private set; }

    /// <summary>A switch the game asked for and the window has not applied yet.</summary>
    public bool? RequestedFullScreen { get; private set; }

    /// <summary>Asks the window to enter or leave full screen before the next step.</summary>
    public void RequestFullScreen(bool on) => RequestedFullScreen = on;

    /// <summary>The frame loop: takes the pending request (null when none) to hand to the window.</summary>
    public bool? TakeFullScreenRequest()
    {
        bool? request = RequestedFullScreen;
        RequestedFullScreen = null;
        return request;
    }

    /// <summary>The frame loop: the window's full-screen state after its events.</summary>
    public void ReportFullScreen(bool on) => FullScreen = on;

    /// <summary>Sets the size (at least one pixel each way) and the DPI factor (a factor of 0 or less reads as 1).</summary>
    public void Resize(int width, int height, float dpiScale = 1f)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        DpiScale = dpiScale > 0f ? dpiScale : 1f;
    }
}
