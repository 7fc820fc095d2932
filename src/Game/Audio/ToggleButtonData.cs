using Nightglass.Engine.Rendering;

/// <summary>What a <see cref="ToggleButton"/> carries: its key, its value and its colours when on and off.</summary>
[Serializable]
public record ToggleButtonData
{
    public string key = string.Empty;
    public int IntValue;
    public Color toggledBackColor = Color.White;
    public Color untoggledBackColor = Color.White;
    public Color toggledIconColor = Color.White;
    public Color untoggledIconColor = Color.White;
}
