using static Raylib_cs.Raylib;

namespace Nightglass.Engine.Raylib;

/// <summary>Reads the open window's place, and puts a window back where it stood if that is still on a monitor.</summary>
public static class WindowPlacement
{
    /// <summary>How much of the title bar must lie on some monitor for a remembered place to be used.</summary>
    private const int VisibleMargin = 48;

    public static WindowPlace Read(RaylibWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var at = GetWindowPosition();
        return new WindowPlace((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight(), window.IsBorderless);
    }

    /// <summary>Moves the window's corner to (x, y) when that corner is on a monitor now; false leaves it alone.</summary>
    public static bool MoveIfVisible(int x, int y)
    {
        for (int m = 0; m < GetMonitorCount(); m++)
        {
            var origin = GetMonitorPosition(m);
            int left = (int)origin.X, top = (int)origin.Y;
            if (x >= left - VisibleMargin && x + VisibleMargin <= left + GetMonitorWidth(m)
                && y >= top && y + VisibleMargin <= top + GetMonitorHeight(m))
            {
                SetWindowPosition(x, y);
                return true;
            }
        }

        return false;
    }
}
