using System.Collections;
using System.Globalization;
using Nightglass.Engine;
using Nightglass.Engine.UI;

/// <summary>
/// The brain machine as a plain panel of interface controls, with no win: two buttons pick the amounts
/// (0/20/40 and 0/25/50), a third adds them to the red amount and moves the red slider there at 100 units a
/// second; a sum past 100 runs the slider to 100 and back to 0.
/// </summary>
public class BrainMachine : Behaviour
{
    private const float SliderSpeed = 100f;

    public Slider? redSlider;
    public Slider? greenSlider;
    public Button? button1;
    public Button? button2;
    public Button? button3;
    public Text? text1;
    public Text? text2;
    public Text? text3;
    public int btn1_value;
    public int btn2_value;
    public int btn3_value;
    public int redValue = 30;
    public int greenValue = 10;

    private Coroutine? indication;

    public static int Btn2ToValue(int state) => state switch { 1 => 20, 2 => 40, _ => 0 };

    public static int Btn3ToValue(int state) => state switch { 1 => 25, 2 => 50, _ => 0 };

    public void OnBtn2Click()
    {
        btn2_value = (btn2_value + 1) % 3;
        Show(text2, Btn2ToValue(btn2_value));
    }

    public void OnBtn3Click()
    {
        btn3_value = (btn3_value + 1) % 3;
        Show(text3, Btn3ToValue(btn3_value));
    }

    public void OnBtn1Click()
    {
        if (indication != null)
        {
            StopCoroutine(indication);
        }

        indication = StartCoroutine(Indicate());
    }

    private static void Show(Text? text, int value)
    {
        if (text != null)
        {
            text.Content = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator Indicate()
    {
        int sum = redValue + Btn2ToValue(btn2_value) + Btn3ToValue(btn3_value);
        redValue = sum <= 100 ? sum : 0;
        float from = redSlider == null ? 0f : redSlider.Value;
        if (sum > 100)
        {
            yield return Move(from, 100f);
            yield return Move(100f, 0f);
        }
        else
        {
            yield return Move(from, redValue);
        }

        indication = null;
    }

    private IEnumerator Move(float start, float target)
    {
        if (redSlider == null)
        {
            yield break;
        }

        // Already there: nothing to travel (and no zero length to divide by).
        float length = MathF.Abs(start - target);
        for (float t = 0f; length > 0f && t < 1f; t += Host.Time.DeltaTime * SliderSpeed / length)
        {
            redSlider.Value = start + ((target - start) * Math.Min(t, 1f));
            yield return null;
        }

        redSlider.Value = target;
    }
}
