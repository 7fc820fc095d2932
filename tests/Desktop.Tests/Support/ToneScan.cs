namespace Nightglass.Desktop.Tests.Support;

/// <summary>
/// Finds the sounding stretches of a recording: the peak of every 2 ms block is compared with a threshold, blocks
/// above it form a segment, and a quiet run shorter than the allowed gap does not split one. The pitch is
/// half the number of sign changes per second over the segment.
/// </summary>
public static class ToneScan
{
    public const double BlockSeconds = 0.002;

    public static List<ToneSegment> Find(ReadOnlySpan<float> samples, int rate, float threshold, double maxGapSeconds = 0.01)
    {
        int block = Math.Max(1, (int)(rate * BlockSeconds));
        int maxGap = Math.Max(0, (int)Math.Round(maxGapSeconds / BlockSeconds));
        var found = new List<ToneSegment>();
        int first = -1, last = -1;
        int blocks = samples.Length / block;
        for (int b = 0; b < blocks; b++)
        {
            if (Peak(samples.Slice(b * block, block)) < threshold)
            {
                continue;
            }

            if (first >= 0 && b - last - 1 > maxGap)
            {
                found.Add(Measure(samples, rate, first * block, (last + 1) * block));
                first = -1;
            }

            if (first < 0)
            {
                first = b;
            }

            last = b;
        }

        if (first >= 0)
        {
            found.Add(Measure(samples, rate, first * block, (last + 1) * block));
        }

        return found;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    /// <summary>The amplitude of one frequency between two times (Goertzel's filter): a sine of amplitude A there gives about A, whatever its phase.</summary>
    public static double Level(ReadOnlySpan<float> samples, int rate, double fromSeconds, double toSeconds, double hertz)
    {
        int from = Math.Clamp((int)(fromSeconds * rate), 0, samples.Length);
        int to = Math.Clamp((int)(toSeconds * rate), from, samples.Length);
        double w = 2 * Math.PI * hertz / rate, coefficient = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        for (int i = from; i < to; i++)
        {
            double s0 = samples[i] + (coefficient * s1) - s2;
            s2 = s1;
            s1 = s0;
        }

        double re = s1 - (s2 * Math.Cos(w)), im = s2 * Math.Sin(w);
        return to > from ? 2 * Math.Sqrt((re * re) + (im * im)) / (to - from) : 0;
    }

    private static ToneSegment Measure(ReadOnlySpan<float> samples, int rate, int from, int to)
    {
        var part = samples[from..to];
        int crossings = 0;
        for (int i = 1; i < part.Length; i++)
        {
            if ((part[i - 1] < 0f) != (part[i] < 0f))
            {
                crossings++;
            }
        }

        double length = (double)part.Length / rate;
        return new ToneSegment((double)from / rate, length, crossings / 2.0 / length, Peak(part));
    }
}
