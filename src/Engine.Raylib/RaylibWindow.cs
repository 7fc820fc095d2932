using Nightglass.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// The desktop window: resizable and high-DPI aware. F11 and Alt+Enter toggle a borderless full screen (a real
/// full-screen switch keeps the logical size and draws in a corner); Esc is a key for the game, not a close
/// request. Once per frame, before the host steps, <see cref="BeginFrame"/> handles those keys and reads the size
/// and DPI scale; the engine's frame loop copies them to the host's screen.
/// </summary>
public sealed class RaylibWindow : IPlatformWindow, IDisposable
{
    public bool IsOpen { get; private set; }

    public bool IsBorderless { get; private set; }

    /// <summary>Opens the window; call <see cref="DisplayProbe.CanOpenWindow"/> first (raylib crashes without a display).</summary>
    public void Open(WindowOptions options)
    {
        SoftwareRasterizerThreads.Limit();
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        InitWindow(Math.Max(160, options.Width), Math.Max(90, options.Height), options.Title);
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be created (no OpenGL 3.3?)");
        }

        // Each frame is drawn into pictures as large as the window; the driver refuses larger ones, which would
        // leave the window black.
        if (GlLimits.WindowTooLarge(options.Width, options.Height, GetRenderWidth(), GetRenderHeight(), GlLimits.MaxTextureSize()) is { } tooLarge)
        {
            CloseWindow();
            throw new InvalidOperationException(tooLarge);
        }

        IsOpen = true;
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(320, 180);
        SetTargetFPS(options.TargetFps);
        if (options.X is { } x && options.Y is { } y)
        {
            WindowPlacement.MoveIfVisible(x, y);
        }

        if (options.Fullscreen)
        {
            ToggleFullScreen();
        }

        Metrics = ReadMetrics();
    }

    /// <summary>The borderless full screen (F11, Alt+Enter, or the game's menu).</summary>
    public bool FullScreen
    {
        get => IsBorderless;
        set
        {
            if (value != IsBorderless)
            {
                ToggleFullScreen();
            }
        }
    }

    public void ToggleFullScreen()
    {
        ToggleBorderlessWindowed();
        IsBorderless = !IsBorderless;
    }

    /// <summary>True once the user closed the window.</summary>
    public bool CloseRequested => IsOpen && WindowShouldClose();

    public ScreenMetrics Metrics { get; private set; }

    public bool Minimized => IsOpen && IsWindowMinimized();

    // A window that never had the focus (a display without a window manager) does not count as having lost it.
    private bool hadFocus;

    public bool LostFocus
    {
        get
        {
            if (!IsOpen)
            {
                return false;
            }

            bool focused = IsWindowFocused();
            hadFocus |= focused;
            return hadFocus && !focused;
        }
    }

    /// <summary>Before each step: full-screen keys, then the size and scale.</summary>
    public void BeginFrame()
    {
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (IsKeyPressed(KeyboardKey.F11) || (alt && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter))))
        {
            ToggleFullScreen();
        }

        Metrics = ReadMetrics();
    }

    private static ScreenMetrics ReadMetrics()
    {
        var dpi = GetWindowScaleDPI();
        return new ScreenMetrics(Math.Max(1, GetScreenWidth()), Math.Max(1, GetScreenHeight()), dpi.Y > 0 ? dpi.Y : 1f);
    }

    public void Dispose()
    {
        if (IsOpen)
        {
            CloseWindow();
            IsOpen = false;
        }
    }
}
