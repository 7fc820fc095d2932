/*
 * Checks the seeded random generator for repeatable sequences, bounds and evenness. Every test
 * uses fixed seeds, so the statistical checks give the same result on each run and can't fail by
 * chance now and then.
 */
namespace Nightglass.Engine.Tests.Core;

public class EngineRandomTests
{
    private const int Draws = 200_000;

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_reseeding_restarts_it()
    {
        var a = new EngineRandom(7);
        var b = new EngineRandom(7);
        // ToArray draws the numbers at once. Without it the query would run again at each
        // comparison and take further numbers from a.
        int[] first = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
        // By now a has moved 50 draws on, so equality shows that Reseed returns it to the start of
        // the sequence.
        a.Reseed(7);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => new EngineRandom(8).Range(0, 1000)));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 6)]
    [InlineData(-3, 3)]
    [InlineData(10, 11)]
    public void An_int_range_covers_min_to_max_minus_one_evenly_and_never_max(int min, int max)
    {
        var random = new EngineRandom(1);
        int[] counts = new int[max - min];
        for (int i = 0; i < Draws; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            counts[v - min]++;
        }

        // With six values, 200,000 draws give about 33,333 each, and the 5% margin accepts 31,667
        // to 35,000.
        double expected = (double)Draws / counts.Length;
        Assert.All(counts, c => Assert.InRange(c, expected * 0.95, expected * 1.05));
    }

    /// <summary>
    /// When max is equal to or below min there is nothing to choose from, so the call returns min
    /// and doesn't throw.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_int_range_gives_its_min(int min, int max) => Assert.Equal(min, new EngineRandom(3).Range(min, max));

    [Fact]
    public void The_widest_int_range_works()
    {
        var random = new EngineRandom(4);
        bool negative = false;
        bool positive = false;
        for (int i = 0; i < 1000; i++)
        {
            // The width is 2^32 - 1, which doesn't fit in an int: max - min computed as int would
            // wrap to -1 and look like an empty range.
            int v = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }

        Assert.True(negative && positive);
    }

    [Fact]
    public void Value_stays_in_0_to_1_and_reaches_both_ends_evenly()
    {
        var random = new EngineRandom(5);
        double sum = 0;
        float low = 1;
        float high = 0;
        for (int i = 0; i < Draws; i++)
        {
            float v = random.Value;
            Assert.InRange(v, 0f, 1f);
            sum += v;
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
        }

        Assert.InRange(sum / Draws, 0.49, 0.51);
        // Some 20 of the 200,000 draws are expected within 1e-4 of each end, so both limits are
        // well within reach.
        Assert.True(low < 1e-4 && high > 1 - 1e-4, $"{low}..{high}");
    }

    /// <summary>
    /// The cases cover reversed ends, a single point, a width that overflows float to infinity, and
    /// 2^24 to 2^24 + 2, two neighbouring floats where a result between them has to round to one
    /// end.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-1f, 1f)]
    [InlineData(3f, -2f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    [InlineData(16777216f, 16777218f)]
    public void A_float_range_includes_both_ends_and_never_leaves_them(float min, float max)
    {
        var random = new EngineRandom(6);
        float low = MathF.Min(min, max);
        float high = MathF.Max(min, max);
        for (int i = 0; i < 20_000; i++)
        {
            float v = random.Range(min, max);
            Assert.True(v >= low && v <= high, $"{v} is outside {min}..{max}");
        }
    }
}
