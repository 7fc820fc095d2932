using Nightglass.Engine;
using Nightglass.Engine.Input;

/// <summary>
/// Opens and closes the menu: the quest interface's menu button, and Esc at any time once nothing above the
/// menu (a popup) or before it (the log, a close-up) is left to close.
/// </summary>
public class MainMenuOpener : Behaviour
{
    public const string ToggleKey = "Escape";

    public GameObject? menu;

    protected override void Update()
    {
        if (Host.Input.WasKeyPressed(ToggleKey)
            && !Nightglass.Game.Presentation.EscapeRouter.CloseTopmost(Host, menu != null && menu.ActiveInHierarchy))
        {
            Toggle();
        }
    }

    public void Open() => menu?.SetActive(true);

    public void Close() => menu?.SetActive(false);

    public void Toggle() => menu?.SetActive(!menu.ActiveSelf);
}
