using Nightglass.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// The window's input for phase 1: the primary pointer is the first touch when there is one, else the mouse with its
/// left button, converted to the engine's bottom-left origin; keys pressed since the last frame by name.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    public PointerState ReadPointer()
    {
        int height = GetScreenHeight();
        if (GetTouchPointCount() > 0)
        {
            var t = GetTouchPosition(0);
            return new PointerState(new System.Numerics.Vector2(t.X, height - t.Y), true);
        }

        var m = GetMousePosition();
        return new PointerState(new System.Numerics.Vector2(m.X, height - m.Y), IsMouseButtonDown(MouseButton.Left));
    }

    public void ReadKeys(List<string> pressed)
    {
        for (int key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            if (KeyNames.Of(key) is { } name)
            {
                pressed.Add(name);
            }
        }
    }
}
