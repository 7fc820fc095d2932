using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Game.Dev;

namespace Nightglass.Game.Presentation;

/// <summary>
/// What Esc closes before it opens or closes the menu: the quit question (Esc answers "no") and a popup first; with
/// the menu open, its settings page; with the menu shut, the development console, the message log, and a close-up
/// screen, which goes back to the screen below it.
/// </summary>
public static class EscapeRouter
{
    /// <summary>Closes the top-most of those things; false when there was none and Esc is the menu's.</summary>
    public static bool CloseTopmost(Kernel host, bool menuOpen)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scenes = host.Scenes;
        if (scenes.FindFirstObjectByType<QuitConfirmation>() is { IsOpen: true } quit)
        {
            quit.Cancel();
            return true;
        }

        if (scenes.FindFirstObjectByType<PopupController>() is { CurrentPopup: not null } popups)
        {
            popups.CloseCurrentPopup();
            return true;
        }

        if (menuOpen)
        {
            // The menu's settings page goes back to the menu's first page.
            if (scenes.FindFirstObjectByType<SettingsPage>() is { IsOpen: true } settings)
            {
                settings.Close();
                return true;
            }

            return false;
        }

        if (scenes.FindFirstObjectByType<DevConsoleView>() is { IsOpen: true } console)
        {
            console.Close();
            return true;
        }

        if (scenes.FindFirstObjectByType<MessageLog>() is { IsOpen: true } log)
        {
            log.Close();
            return true;
        }

        if (scenes.FindFirstObjectByType<ScreenSwitcher>() is { currentScreen: { BottomScreen: not null } } switcher)
        {
            switcher.Navigate(NavigationDirection.Bottom);
            return true;
        }

        return false;
    }
}
