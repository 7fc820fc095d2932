using Nightglass.Engine.Raylib;
using Nightglass.Engine.Storage;

namespace Nightglass.Desktop;

/// <summary>
/// The window's size, place and full screen, kept in the settings between runs. A size or full screen given on
/// the command line wins over the remembered one; a remembered corner is used only while it is on a monitor.
/// </summary>
public static class WindowMemory
{
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullscreenKey = "window.fullscreen";

    private const int MinSize = 160;
    private const int MaxSize = 16384;

    /// <summary>
    /// Stores where the window stands. In full screen only the flag changes, so the windowed size and place
    /// come back when the player leaves full screen in a later run.
    /// </summary>
    public static void Remember(SettingsStore settings, WindowPlace place)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.SetInt(FullscreenKey, place.Fullscreen ? 1 : 0);
        if (place.Fullscreen || !Fits(place.Width) || !Fits(place.Height))
        {
            return;
        }

        settings.SetInt(XKey, place.X);
        settings.SetInt(YKey, place.Y);
        settings.SetInt(WidthKey, place.Width);
        settings.SetInt(HeightKey, place.Height);
    }

    /// <summary>The window's opening for the options and what the settings remember.</summary>
    public static WindowOptions Recall(SettingsStore settings, WindowOptions given, bool sizeGiven, bool fullscreenGiven)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(given);
        var options = given;
        if (!sizeGiven && settings.HasKey(WidthKey) && settings.HasKey(HeightKey))
        {
            int w = settings.GetInt(WidthKey), h = settings.GetInt(HeightKey);
            if (Fits(w) && Fits(h))
            {
                options = options with { Width = w, Height = h };
                if (settings.HasKey(XKey) && settings.HasKey(YKey))
                {
                    options = options with { X = settings.GetInt(XKey), Y = settings.GetInt(YKey) };
                }
            }
        }

        if (!fullscreenGiven && settings.GetInt(FullscreenKey, 0) == 1)
        {
            options = options with { Fullscreen = true };
        }

        return options;
    }

    private static bool Fits(int size) => size >= MinSize && size <= MaxSize;
}
