using Nightglass.Engine.Input;

namespace Nightglass.Engine.UI;

/// <summary>An on/off control; a tap flips it and raises <see cref="OnValueChanged"/>.</summary>
public class Toggle : Selectable, ITapHandler
{
    private bool isOn;

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn != value)
            {
                isOn = value;
                OnValueChanged?.Invoke(value);
            }
        }
    }

    /// <summary>Sets the value without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    public void OnTap(PointerEvent pointer)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }
}
