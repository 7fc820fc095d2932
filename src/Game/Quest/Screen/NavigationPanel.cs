/*
 * Keeps four arrow objects in step with the current screen and turns their presses into moves.
 * Awake subscribes one handler to both of the switcher's events, and OnDestroy takes it off again.
 * That handler asks the screen about each direction and shows or hides the matching arrow. The
 * Navigate methods go the other way: the switcher picks the target, and its selection event then
 * refreshes the arrows.
 */
using Mirthwick.Screen;
using Nightglass.Engine;

/// <summary>The four arrows; each is shown exactly when the current screen offers a link that way.</summary>
public class NavigationPanel : Behaviour
{
    public ScreenSwitcher? screenSwitcher;
    public GameObject? leftNavigationButton;
    public GameObject? rightNavigationButton;
    public GameObject? topNavigationButton;
    public GameObject? botttomNavigationButton;

    protected override void Awake()
    {
        if (screenSwitcher == null)
        {
            screenSwitcher = SceneSearch.FindFirst<ScreenSwitcher>(this);
        }

        if (screenSwitcher != null)
        {
            // The switcher shows its first screen from Start, so subscribing here in Awake catches
            // that selection too.
            screenSwitcher.OnSelectScreen += OnScreenChangedHandler;
            screenSwitcher.OnUpdateScreen += OnScreenChangedHandler;
        }
    }

    protected override void OnDestroy()
    {
        if (screenSwitcher != null)
        {
            screenSwitcher.OnSelectScreen -= OnScreenChangedHandler;
            screenSwitcher.OnUpdateScreen -= OnScreenChangedHandler;
        }
    }

    public void NavigateLeft() => Navigate(NavigationDirection.Left);

    public void NavigateRight() => Navigate(NavigationDirection.Right);

    public void NavigateTop() => Navigate(NavigationDirection.Top);

    public void NavigateBottom() => Navigate(NavigationDirection.Bottom);

    private void Navigate(NavigationDirection direction)
    {
        if (screenSwitcher != null)
        {
            screenSwitcher.Navigate(direction);
        }
    }

    internal void OnScreenChangedHandler(QuestScreen? screen)
    {
        if (screen == null)
        {
            Host.Log.Warning("NavigationPanel: screen is null! wtf?");
            return;
        }

        // Once the screen has received its disable key, HasLink is false for every direction, so
        // all four arrows disappear together.
        SetArrow(leftNavigationButton, screen.HasLink(NavigationDirection.Left));
        SetArrow(rightNavigationButton, screen.HasLink(NavigationDirection.Right));
        SetArrow(topNavigationButton, screen.HasLink(NavigationDirection.Top));
        SetArrow(botttomNavigationButton, screen.HasLink(NavigationDirection.Bottom));
    }

    private static void SetArrow(GameObject? arrow, bool visible)
    {
        if (arrow != null)
        {
            arrow.SetActive(visible);
        }
    }
}
