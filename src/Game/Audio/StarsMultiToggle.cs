using Nightglass.Engine;

/// <summary>A row of toggle buttons read as a star rating: a tap on the n-th star lights the first n.</summary>
public class StarsMultiToggle : Behaviour
{
    public ToggleButton[] toggleButtons = [];

    /// <summary>The chosen rating; 0 for none.</summary>
    public int Value { get; private set; }

    protected override void Start()
    {
        foreach (var button in toggleButtons)
        {
            if (button != null)
            {
                button.Clicked += OnClick;
            }
        }
    }

    protected override void OnEnable()
    {
        Value = 0;
        Light();
    }

    protected override void OnDestroy()
    {
        foreach (var button in toggleButtons)
        {
            if (button != null)
            {
                button.Clicked -= OnClick;
            }
        }
    }

    private void OnClick(ToggleButtonData toggleButtonData)
    {
        Value = toggleButtonData.IntValue;
        Light();
    }

    private void Light()
    {
        foreach (var button in toggleButtons)
        {
            button?.SetToggled(button.IntValue <= Value && Value > 0);
        }
    }
}
