namespace Nightglass.Engine.Platform;

/// <summary>A platform's window as the frame loop sees it: events before each step, its size, its state.</summary>
public interface IPlatformWindow
{
    /// <summary>Size in logical pixels and the factor to physical ones, as of the last <see cref="BeginFrame"/>.</summary>
    ScreenMetrics Metrics { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>True while the window is minimised.</summary>
    bool Minimized { get; }

    /// <summary>True once the window had the focus and has lost it (a window never focused has not lost it).</summary>
    bool LostFocus => false;

    /// <summary>Whether the window fills the display; setting it switches. A window that cannot switch stays as it is.</summary>
    bool FullScreen
    {
        get => false;
        set { }
    }

    /// <summary>Before each step: the window's own keys (full-screen switch) and its size.</summary>
    void BeginFrame();
}
