using Nightglass.Engine;
using Nightglass.Engine.Input;

/// <summary>Runs the actions bound in the scene when its collider is tapped.</summary>
public class BasicClickHandler : Behaviour, ITapHandler
{
    public ClickedEvent OnClick = new();

    public void OnTap(PointerEvent pointer) => OnClick.Invoke();
}
