using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

/// <summary>Shows a value from 1 to 5 as lit stars; at least one is lit, and never more than the row holds.</summary>
public class StarsScale : Behaviour
{
    public Image[] stars = [];
    public Color enabledColor = Color.White;
    public Color disabledColor = new(1f, 1f, 1f, 0.25f);

    /// <summary>The value last shown (set it to show another).</summary>
    public int Value
    {
        get => shown;
        set => SetValue(value);
    }

    private int shown;

    public void SetValue(int value)
    {
        shown = value;
        int lit = Math.Clamp(value, 1, 5);
        for (int i = 0; i < stars.Length; i++)
        {
            if (stars[i] != null)
            {
                stars[i].Color = i < lit ? enabledColor : disabledColor;
                stars[i].SetDirty();
            }
        }
    }
}
