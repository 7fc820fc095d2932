namespace Nightglass.Engine;

/// <summary>Seedable uniform random numbers.</summary>
public sealed class EngineRandom
{
    private System.Random random;

    public EngineRandom(int? seed = null) => random = seed is { } s ? new System.Random(s) : new System.Random();

    public void Reseed(int seed) => random = new System.Random(seed);

    /// <summary>A float in 0..1, both ends included.</summary>
    public float Value => (float)(random.Next(0, 16777217) / 16777216.0);

    /// <summary>An integer in minInclusive..maxExclusive-1; returns min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float in min..max, both ends included.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);
}
