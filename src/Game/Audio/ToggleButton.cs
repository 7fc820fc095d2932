/*
 * Passes a tap on the engine button to the listeners of Clicked, and paints the two images only
 * when SetToggled is called, so a tap alone leaves the colours as they were.
 */
using Nightglass.Engine;
using Nightglass.Engine.UI;

/// <summary>A coloured button that carries a value and announces every tap with a copy of it.</summary>
public class ToggleButton : Behaviour
{
    public event Action<ToggleButtonData>? Clicked;

    public ToggleButtonData data = new();
    public Image? imageBack;
    public Image? imageIcon;
    public Button? button;

    public string Key => data.key;

    public int IntValue => data.IntValue;

    protected override void Start()
    {
        if (button != null)
        {
            button.OnClick += OnClick;
        }
    }

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.OnClick -= OnClick;
        }
    }

    /// <summary>
    /// The copy lets a listener change the record it receives without changing this button's data.
    /// </summary>
    public void OnClick() => Clicked?.Invoke(data with { });

    public void SetToggled(bool value)
    {
        // Nothing stores the state; whoever calls this keeps track of which button is on.
        Paint(imageBack, value ? data.toggledBackColor : data.untoggledBackColor);
        Paint(imageIcon, value ? data.toggledIconColor : data.untoggledIconColor);
    }

    private static void Paint(Image? image, Nightglass.Engine.Rendering.Color color)
    {
        if (image != null)
        {
            image.Color = color;
            image.SetDirty();
        }
    }
}
