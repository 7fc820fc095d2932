namespace Nightglass.Engine;

/// <summary>Seedable uniform random numbers. The same seed gives the same sequence.</summary>
public sealed class EngineRandom
{
    private System.Random random;

    public EngineRandom(int? seed = null) => random = seed is { } s ? new System.Random(s) : new System.Random();

    public void Reseed(int seed) => random = new System.Random(seed);

    /// <summary>A float in 0..1, both ends included: one of the 2^24 + 1 evenly spaced values k / 2^24.</summary>
    public float Value => (float)(random.Next(0, 16777217) / 16777216.0);

    /// <summary>An integer in minInclusive..maxExclusive-1; returns min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float between min and max, both ends included (either may be the larger).</summary>
    public float Range(float min, float max)
    {
        // In double, so that neither a wide range nor rounding can carry the result past an end.
        double low = Math.Min(min, max);
        double high = Math.Max(min, max);
        double value = min + (((double)max - min) * Value);
        return (float)Math.Clamp(value, low, high);
    }
}
