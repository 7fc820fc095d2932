using Nightglass.Engine.Input;

namespace Nightglass.Engine.UI;

/// <summary>
/// An on/off control; a tap flips it and raises <see cref="OnValueChanged"/>. <see cref="Graphic"/> (the check mark)
/// is shown exactly while the toggle is on.
/// </summary>
public class Toggle : Selectable, ITapHandler
{
    private bool isOn;

    /// <summary>The graphic shown while on (optional).</summary>
    public Graphic? Graphic;

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn != value)
            {
                isOn = value;
                UpdateGraphic();
                OnValueChanged?.Invoke(value);
            }
        }
    }

    /// <summary>Sets the value without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        UpdateGraphic();
    }

    public void OnTap(PointerEvent pointer)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected internal override void OnEnable() => UpdateGraphic();

    private void UpdateGraphic()
    {
        if (Graphic != null)
        {
            Graphic.Enabled = isOn;
        }
    }
}
