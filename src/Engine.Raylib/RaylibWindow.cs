using Nightglass.Engine.Hosting;
using Nightglass.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// The desktop window: resizable and high-DPI aware. F11 and Alt+Enter toggle a borderless full screen (a real
/// full-screen switch keeps the logical size and draws in a corner); Esc is a key for the game, not a close
/// request. Once per frame, before the host steps, <see cref="Poll"/> copies the size and DPI scale to the host's
/// screen and turns minimise and restore into the host's pause notices.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private readonly MinimizeWatcher minimize = new();

    public bool IsOpen { get; private set; }

    public bool IsBorderless { get; private set; }

    /// <summary>Opens the window; call <see cref="DisplayProbe.CanOpenWindow"/> first (raylib crashes without a display).</summary>
    public void Open(WindowOptions options)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        InitWindow(Math.Max(160, options.Width), Math.Max(90, options.Height), options.Title);
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be created (no OpenGL 3.3?)");
        }

        IsOpen = true;
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(320, 180);
        SetTargetFPS(options.TargetFps);
        if (options.Fullscreen)
        {
            ToggleFullScreen();
        }
    }

    public void ToggleFullScreen()
    {
        ToggleBorderlessWindowed();
        IsBorderless = !IsBorderless;
    }

    /// <summary>True once the user closed the window.</summary>
    public bool CloseRequested => IsOpen && WindowShouldClose();

    /// <summary>Seconds the last frame took (the host's step).</summary>
    public float FrameTime => GetFrameTime();

    /// <summary>Before each step: full-screen keys, screen size and scale, minimise/restore as pause notices.</summary>
    public void Poll(EngineHost host)
    {
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (IsKeyPressed(KeyboardKey.F11) || (alt && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter))))
        {
            ToggleFullScreen();
        }

        UpdateScreen(host.Screen);
        minimize.Update(IsWindowMinimized(), host);
    }

    public static void UpdateScreen(Screen screen)
    {
        screen.Width = Math.Max(1, GetScreenWidth());
        screen.Height = Math.Max(1, GetScreenHeight());
        var dpi = GetWindowScaleDPI();
        screen.DpiScale = dpi.Y > 0 ? dpi.Y : 1f;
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
