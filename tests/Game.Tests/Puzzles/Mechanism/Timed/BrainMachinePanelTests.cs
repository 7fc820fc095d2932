/*
 * Checks how the BrainMachine panel moves its red slider after its buttons are pressed. Buttons 2
 * and 3 raise the pending amount and button 1 starts the travel, so the taps must come first. The
 * slider is then recorded frame by frame to check its end, its stops and its speed.
 */
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;

namespace Nightglass.Game.Tests.Puzzles.Mechanism.Timed;

public class BrainMachinePanelTests
{
    /// <summary>
    /// One tap of each button adds 45, so 30 ends at 75. With no taps there is no distance to
    /// cover, and the value must still not become NaN. Two taps on 70 pass the maximum, so the
    /// slider climbs to 100 and then falls to 0.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 1, 75f, new[] { 75f })]
    [InlineData(30, 0, 0, 30f, new[] { 30f })]
    [InlineData(70, 2, 0, 0f, new[] { 100f, 0f })]
    public void The_red_slider_travels_to_the_new_amount_at_100_a_second_or_over_the_top_and_back(int red, int taps2, int taps3, float end, float[] stops)
    {
        var h = new HeadlessHost();
        var panel = h.CreateObject("panel").AddComponent<BrainMachine>();
        panel.redSlider = h.CreateObject("red").AddComponent<Slider>();
        panel.redSlider.MaxValue = 100;
        panel.redSlider.Value = 30;
        panel.redValue = red;
        for (int i = 0; i < taps2; i++)
        {
            panel.OnBtn2Click();
        }

        for (int i = 0; i < taps3; i++)
        {
            panel.OnBtn3Click();
        }

        panel.OnBtn1Click();
        var seen = new List<float>();
        // The longest path, 30 to 100 and down to 0, is 170 units or 1.7 s, well inside these 4 s.
        for (int frame = 0; frame < 200; frame++)
        {
            h.Step(1, 0.02f);
            seen.Add(panel.redSlider.Value);
            Assert.False(float.IsNaN(panel.redSlider.Value));
        }

        Assert.Equal(end, panel.redSlider.Value);
        Assert.Equal(end, panel.redValue);
        // The comparison is exact, so the slider has to land on each stop and not step past it.
        Assert.True(stops.All(s => seen.Contains(s)), string.Join(" ", seen));
        float step = seen.Zip(seen.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        // A speed of 100 a second gives 2 units in a 0.02 s frame; the extra 0.01 allows for float
        // rounding.
        Assert.True(step <= 2.01f, "the slider jumped by " + step);
    }
}
