namespace Nightglass.Engine.UI;

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
public class Slider : Selectable
{
    private float value;

    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;

    public event Action<float>? OnValueChanged;

    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, MinValue, MaxValue);
            if (WholeNumbers)
            {
                v = MathF.Round(v);
            }

            if (v != this.value)
            {
                this.value = v;
                OnValueChanged?.Invoke(v);
            }
        }
    }

    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
}
