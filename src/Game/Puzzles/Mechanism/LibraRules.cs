/// <summary>The scale's weights and how its two beams tilt, apart from any piece.</summary>
public static class LibraRules
{
    public const int PlacesCount = 6;
    public const int WeightsCount = 5;

    /// <summary>How far a beam tilts, in degrees, towards its heavier side.</summary>
    public const float TiltAngle = 15f;

    /// <summary>The small beam's own weight, counted on the large beam's right side.</summary>
    public const int SmallBeamWeight = 4;

    /// <summary>How much heavier the right bowl must be than the middle one for the small beam to hang level.</summary>
    public const int RightBowlOffset = 2;

    /// <summary>The inventory item of each weight and the state it gives its place.</summary>
    public static readonly IReadOnlyDictionary<string, int> Infos = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["screw"] = 1,
        ["plummet"] = 2,
        ["moai"] = 3,
        ["chain"] = 4,
        ["gold.bar"] = 5,
    };

    /// <summary>The one balanced arrangement (up to order within a bowl): stone head and gold bar, plummet and screw, the chain.</summary>
    public static readonly int[] Solution = [3, 5, 2, 1, 0, 4];

    private static readonly int[] States2Weights = [0, 1, 3, 5, 6, 9];

    /// <summary>The weight of a place's state; states outside the table weigh as its nearest end.</summary>
    public static int ConvertStateToWeight(int state) => States2Weights[Math.Clamp(state, 0, States2Weights.Length - 1)];

    /// <summary>The sum of a bowl's two places (bowl 0 left, 1 middle, 2 right).</summary>
    public static int BowlWeight(int[]? states, int bowl) => WeightAt(states, bowl * 2) + WeightAt(states, (bowl * 2) + 1);

    /// <summary>The large beam's target angle: left bowl against the small beam with its two bowls.</summary>
    public static float BigTarget(int left, int middle, int right) => Tilt(left, middle + right + SmallBeamWeight);

    /// <summary>The small beam's target angle: middle bowl against the right one, less its offset.</summary>
    public static float SmallTarget(int middle, int right) => Tilt(middle, right - RightBowlOffset);

    /// <summary>Whether an arrangement hangs both beams level.</summary>
    public static bool Balanced(int[]? states)
    {
        int l = BowlWeight(states, 0), m = BowlWeight(states, 1), r = BowlWeight(states, 2);
        return BigTarget(l, m, r) == 0f && SmallTarget(m, r) == 0f;
    }

    /// <summary>The engine's approximate float equality.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private static float Tilt(int a, int b) => a == b ? 0f : a > b ? TiltAngle : -TiltAngle;

    private static int WeightAt(int[]? states, int i) => states != null && i < states.Length ? ConvertStateToWeight(states[i]) : 0;
}
