using Nightglass.Engine.Input;

namespace Nightglass.Engine.UI;

/// <summary>Raises <see cref="OnClick"/> when tapped while interactable; listeners run in subscription order.</summary>
public class Button : Selectable, ITapHandler
{
    public event Action? OnClick;

    public void OnTap(PointerEvent pointer)
    {
        if (IsInteractable())
        {
            OnClick?.Invoke();
        }
    }

    /// <summary>Invokes the listeners as a tap would.</summary>
    public void Click() => OnTap(new PointerEvent());
}
