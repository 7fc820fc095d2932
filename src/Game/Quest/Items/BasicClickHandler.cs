using Nightglass.Engine;
using Nightglass.Engine.Input;
using Nightglass.Engine.UI;

/// <summary>Runs the actions bound in the scene when its collider is tapped; a button beside it that takes no taps stops it.</summary>
public class BasicClickHandler : Behaviour, ITapHandler
{
    public ClickedEvent OnClick = new();

    public void OnTap(PointerEvent pointer)
    {
        if (GetComponent<Button>() is { } button && !button.IsInteractable())
        {
            return;
        }

        OnClick.Invoke();
    }
}
