/*
 * Pins down what AnimationCurve.Evaluate returns between, on and outside its keys. Between two
 * keys the value follows a cubic Hermite segment, shaped by the out tangent of the left key and
 * the in tangent of the right one. Outside them the wrap modes decide whether the end value holds,
 * the curve repeats or it runs back. The last test covers the ordering of keys.
 */
using Nightglass.Engine.Animation;

namespace Nightglass.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Keyframe takes time, value, in tangent and out tangent, the tangents being 0 when left out.
    /// Halfway through a segment each tangent weighs 0.125 times the segment's length, so the steep
    /// case gives 0.5 + 0.125 * 3 = 0.875, and the segment of length 2 gives 0.25 + 0.25 = 0.5.
    /// </summary>
    public static TheoryData<string, AnimationCurve, float, float> Cases => new()
    {
        { "linear helper, inside", AnimationCurve.Linear(0, 0, 2, 4), 0.5f, 1f },
        { "flat tangents ease: the middle", AnimationCurve.EaseInOut(0, 0, 1, 1), 0.5f, 0.5f },
        { "flat tangents ease: slow near the start", AnimationCurve.EaseInOut(0, 0, 1, 1), 0.1f, 0.028f },
        { "steep out tangent overshoots early", new AnimationCurve(new Keyframe(0, 0, 0, 3), new Keyframe(1, 1)), 0.5f, 0.875f },
        { "both tangents on a longer segment", new AnimationCurve(new Keyframe(0, 0, 0, 1), new Keyframe(2, 0, -1, 0)), 1f, 0.5f },
        { "infinite tangent holds until the next key", new AnimationCurve(new Keyframe(0, 5, 0, float.PositiveInfinity), new Keyframe(1, 9)), 0.99f, 5f },
        { "three keys: the second segment", new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, -1), new Keyframe(2, 0, -1, -1)), 1.5f, 0.5f },
        { "exactly on a middle key", new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 7), new Keyframe(2, 0)), 1f, 7f },
        { "before the first key holds", AnimationCurve.Linear(1, 2, 3, 6), -10f, 2f },
        { "after the last key holds", AnimationCurve.Linear(1, 2, 3, 6), 10f, 6f },
        { "single key everywhere", new AnimationCurve(new Keyframe(1, 3)), 0f, 3f },
        { "no keys", new AnimationCurve(), 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates_hermite_segments_through_the_keys_tangents(string name, AnimationCurve curve, float time, float expected) => Assert.True(MathF.Abs(curve.Evaluate(time) - expected) < 1e-3f, $"{name}: {curve.Evaluate(time)} != {expected}");

    /// <summary>
    /// Loop keeps the place within the pass, so -0.25 counts back from the end to 0.75. PingPong
    /// mirrors every second pass: 1.25 lies 0.25 past the end and reads 0.75, while 2.25 runs
    /// forward again.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f)]
    [InlineData(WrapMode.PingPong, -0.25f, 0.25f)]
    [InlineData(WrapMode.Clamp, 1.5f, 1f)]
    public void Wrap_modes_repeat_or_mirror_the_curve_outside_its_keys(WrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0, 0, 1, 1);
        // One mode acts before the first key and the other after the last, so both are set to
        // serve negative and positive times alike.
        curve.PreWrapMode = mode;
        curve.PostWrapMode = mode;

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_assigned_out_of_order_are_used_in_time_order_and_added_keys_slot_in()
    {
        // The tangents of 10 match the slope from (0, 0) to (2, 20), so once sorted the curve is
        // simply ten times the time.
        var curve = new AnimationCurve { Keys = new[] { new Keyframe(2, 20, 10, 10), new Keyframe(0, 0, 10, 10) } };

        Assert.Equal(10f, curve.Evaluate(1f), 3);
        // AddKey returns the index where the key lands: 0, because -1 comes before the keys
        // already there.
        Assert.Equal(0, curve.AddKey(new Keyframe(-1, -10, 10, 10)));
        Assert.Equal(-5f, curve.Evaluate(-0.5f), 3);
        Assert.Equal(3f, curve.Length);
    }
}
