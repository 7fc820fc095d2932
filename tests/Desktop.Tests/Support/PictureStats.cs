using SkiaSharp;

namespace Nightglass.Desktop.Tests.Support;

/// <summary>
/// Measures of a picture, sampled on a grid: colour variety, brightness and its spread, channel means (0..255),
/// and the shares of warm (lamplight, brass) and cold (ghostly cyan) pixels.
/// </summary>
public sealed record PictureStats(int Width, int Height, int DistinctColours, double TopColourShare, double MeanLuma, double LumaSpread, double MeanRed, double MeanGreen, double MeanBlue, double WarmShare, double ColdShare)
{
    /// <summary>How much green and blue outweigh red on average: above 0 for a cold picture.</summary>
    public double Coldness => ((MeanGreen + MeanBlue) / 2) - MeanRed;

    public static PictureStats Of(string png)
    {
        using var bitmap = SKBitmap.Decode(png) ?? throw new InvalidDataException($"{png} is not a picture");
        var counts = new Dictionary<int, int>();
        double luma = 0, luma2 = 0, r = 0, g = 0, b = 0;
        int warm = 0, cold = 0;
        int n = 0;
        for (int y = 0; y < bitmap.Height; y += 3)
        {
            for (int x = 0; x < bitmap.Width; x += 3)
            {
                var c = bitmap.GetPixel(x, y);
                int key = ((c.Red >> 3) << 10) | ((c.Green >> 3) << 5) | (c.Blue >> 3);
                counts[key] = counts.GetValueOrDefault(key) + 1;
                double l = (0.2126 * c.Red) + (0.7152 * c.Green) + (0.0722 * c.Blue);
                luma += l;
                luma2 += l * l;
                warm += c.Red >= 110 && c.Red > c.Blue + 40 ? 1 : 0;
                cold += c.Blue >= 70 && c.Blue > c.Red + 20 && c.Green > c.Red + 10 ? 1 : 0;
                r += c.Red;
                g += c.Green;
                b += c.Blue;
                n++;
            }
        }

        double mean = luma / n;
        return new PictureStats(
            bitmap.Width, bitmap.Height, counts.Count, counts.Values.Max() / (double)n, mean, Math.Sqrt(Math.Max(0, (luma2 / n) - (mean * mean))),
            r / n, g / n, b / n, warm / (double)n, cold / (double)n);
    }

    /// <summary>
    /// A real picture of the game, not an empty or broken frame: many colours, no single colour covering most of
    /// it, light and dark parts, and an overall brightness between black and white.
    /// </summary>
    public void AssertReal(string what)
    {
        Assert.True(DistinctColours >= 200, $"{what}: only {DistinctColours} distinct colours ({this})");
        Assert.True(TopColourShare < 0.9, $"{what}: one colour covers {TopColourShare:P0} of the picture ({this})");
        Assert.True(LumaSpread > 12, $"{what}: nearly uniform brightness ({this})");
        Assert.InRange(MeanLuma, 8, 200);
    }

    /// <summary>The mean difference of two pictures of one size, per channel (0..255).</summary>
    public static double MeanDifference(string a, string b) => MeanDifference(a, b, null);

    /// <summary>
    /// The mean difference of two pictures of one size, per channel (0..255), within <paramref name="within"/> (the
    /// whole picture when null): a part of the screen that holds what should differ, without the interface round it.
    /// </summary>
    public static double MeanDifference(string a, string b, SKRectI? within)
    {
        using var x = SKBitmap.Decode(a);
        using var y = SKBitmap.Decode(b);
        Assert.Equal((x.Width, x.Height), (y.Width, y.Height));
        var box = within ?? new SKRectI(0, 0, x.Width, x.Height);
        double sum = 0;
        int n = 0;
        for (int j = Math.Max(box.Top, 0); j < Math.Min(box.Bottom, x.Height); j += 3)
        {
            for (int i = Math.Max(box.Left, 0); i < Math.Min(box.Right, x.Width); i += 3)
            {
                SKColor p = x.GetPixel(i, j), q = y.GetPixel(i, j);
                sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
                n += 3;
            }
        }

        return n == 0 ? 0 : sum / n;
    }
}
