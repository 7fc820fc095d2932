using Nightglass.Engine;
using Nightglass.Engine.UI;

/// <summary>The rating dialog's send button: it takes taps only once a star is chosen.</summary>
public class RateButton : Behaviour
{
    public StarsMultiToggle? starsMultiToggle;
    public Button? button;

    protected override void LateUpdate()
    {
        if (button != null)
        {
            button.Interactable = starsMultiToggle != null && starsMultiToggle.Value != 0;
        }
    }
}
