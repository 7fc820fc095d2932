/*
 * A click asks the scene's screen switcher to show the hints; the handler is attached on waking
 * and detached on destruction.
 */
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.UI;

/// <summary>Opens the hints screen from any screen.</summary>
public class HintButton : Behaviour
{
    public ScreenSwitcher? screenSwitcher;

    private Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button != null)
        {
            button.OnClick += Click;
        }
    }

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.OnClick -= Click;
        }
    }

    public void Click()
    {
        // Looked up on the first click that needs it and then kept; if none is found, the click
        // does nothing.
        if (screenSwitcher == null)
        {
            screenSwitcher = SceneSearch.FindFirst<ScreenSwitcher>(this);
        }

        if (screenSwitcher != null)
        {
            screenSwitcher.ShowHintsScreen();
        }
    }
}
