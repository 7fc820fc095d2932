using System.Globalization;
using Nightglass.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// The window's input for phase 1: the primary pointer is the first touch when there is one, else the mouse with its
/// left button, converted to the engine's bottom-left origin; keys pressed since the last frame by name. With
/// <see cref="Report"/> set, every press and release of the pointer and every key is told as it is read, so a
/// driver of the window (a test) knows the game saw it.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private bool wasDown;
    private bool placed;
    private System.Numerics.Vector2? startPosition;
    private bool enterSeen;

    public Action<string>? Report { get; set; }

    public PointerState ReadPointer()
    {
        int height = GetScreenHeight();
        PointerState state;
        if (GetTouchPointCount() > 0)
        {
            var t = GetTouchPosition(0);
            state = new PointerState(new System.Numerics.Vector2(t.X, height - t.Y), true);
        }
        else
        {
            var m = GetMousePosition();
            state = new PointerState(new System.Numerics.Vector2(m.X, height - m.Y), IsMouseButtonDown(MouseButton.Left));
            // Until the mouse moves or presses, its position is only where raylib starts it (the window's centre; its
            // first delta is from the corner), so it counts once it stands elsewhere than at the first read.
            startPosition ??= m;
            placed |= m != startPosition || state.Down || IsMouseButtonDown(MouseButton.Right);
        }

        bool onScreen = IsCursorOnScreen();
        enterSeen |= onScreen;
        PointerOverWindow = GetTouchPointCount() > 0 || (placed && (onScreen || !enterSeen));

        if (Report != null && state.Down != wasDown)
        {
            Report(string.Create(CultureInfo.InvariantCulture, $"Input: pointer {(state.Down ? "down" : "up")} at {state.Position.X:0},{height - state.Position.Y:0}"));
        }

        wasDown = state.Down;
        return state;
    }

    /// <summary>
    /// Known once the mouse has moved or pressed, and while it is over the window (when the window has been told of
    /// the pointer entering it at all: some X servers without a window manager never say).
    /// </summary>
    public bool PointerOverWindow { get; private set; }

    public bool IsKeyHeld(string key)
    {
        int code = KeyNames.CodeOf(key);
        return code != 0 && IsKeyDown((KeyboardKey)code);
    }

    public void SetSystemCursorShown(bool shown)
    {
        if (shown)
        {
            ShowCursor();
        }
        else
        {
            HideCursor();
        }
    }

    public void ReadKeys(List<string> pressed)
    {
        for (int key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            if (KeyNames.Of(key) is { } name)
            {
                pressed.Add(name);
                Report?.Invoke($"Input: key {name}");
            }
        }
    }
}
