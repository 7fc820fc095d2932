/*
 * Turns sRGB bytes into linear light, optionally projects them through a vision matrix, and
 * measures how far apart two results look. Difference is the whole path: Simulate on each colour,
 * Lab on each result, then Ciede2000 on the pair. Gamma is undone in FromBytes and reapplied only
 * when ToString prints a hex code, so the arithmetic between works on linear values. No method
 * writes shared state, so calls may come in any order.
 */
namespace Nightglass.Desktop.Tests.Support;

/// <summary>
/// How a colour looks to a dichromat, and how far apart two colours look. The simulation is Machado, Oliveira and
/// Fernandes (2009) at full severity, a 3x3 matrix on linear sRGB for each of protanopia, deuteranopia and
/// tritanopia; the distance is CIEDE2000 in CIELAB under D65. Colours are sRGB bytes.
/// </summary>
public static class ColourVision
{
    public enum Vision
    {
        Normal,
        Protanopia,
        Deuteranopia,
        Tritanopia,
    }

    public static readonly Vision[] Dichromacies = [Vision.Protanopia, Vision.Deuteranopia, Vision.Tritanopia];

    /// <summary>
    /// Row by row: three weights on the old R, G and B for the new red, then for green, then for
    /// blue. Each row sums to 1 up to rounding, here and in the two tables below, so greys keep
    /// their value; an edited row must keep that sum.
    /// </summary>
    private static readonly double[] Protan =
    [
        0.152286, 1.052583, -0.204868,
        0.114503, 0.786281, 0.099216,
        -0.003882, -0.048116, 1.051998,
    ];

    private static readonly double[] Deutan =
    [
        0.367322, 0.860646, -0.227968,
        0.280085, 0.672501, 0.047413,
        -0.011820, 0.042940, 0.968881,
    ];

    private static readonly double[] Tritan =
    [
        1.255528, -0.076749, -0.178779,
        -0.078411, 0.930809, 0.147602,
        0.004733, 0.691367, 0.303900,
    ];

    /// <summary>A colour in linear sRGB, each channel 0..1.</summary>
    public readonly record struct Linear(double R, double G, double B)
    {
        public static Linear FromBytes(byte r, byte g, byte b) => new(ToLinear(r / 255.0), ToLinear(g / 255.0), ToLinear(b / 255.0));

        /// <summary>
        /// Blends in linear light, not in bytes: black and white at t = 0.5 give 0.5, which prints
        /// as #BCBCBC. t is not clamped, so values outside 0..1 extrapolate.
        /// </summary>
        public static Linear Mix(Linear a, Linear b, double t) => new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t));

        public override string ToString() => FormattableString.Invariant($"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}");

        private static int Byte(double v) => (int)Math.Round(Math.Clamp(FromLinear(v), 0, 1) * 255);
    }

    public static Linear Simulate(Linear c, Vision vision)
    {
        double[]? m = vision switch
        {
            Vision.Protanopia => Protan,
            Vision.Deuteranopia => Deutan,
            Vision.Tritanopia => Tritan,
            _ => null,
        };
        if (m == null)
        {
            return c;
        }

        // Weights below 0 or above 1 can push a channel out of range: pure green under Protanopia
        // gives red 1.052583, clamped to 1.
        return new Linear(
            Math.Clamp((m[0] * c.R) + (m[1] * c.G) + (m[2] * c.B), 0, 1),
            Math.Clamp((m[3] * c.R) + (m[4] * c.G) + (m[5] * c.B), 0, 1),
            Math.Clamp((m[6] * c.R) + (m[7] * c.G) + (m[8] * c.B), 0, 1));
    }

    /// <summary>CIEDE2000 between two colours as the given vision sees them.</summary>
    public static double Difference(Linear a, Linear b, Vision vision = Vision.Normal) => Ciede2000(Lab(Simulate(a, vision)), Lab(Simulate(b, vision)));

    public static (double L, double A, double B) Lab(Linear c)
    {
        // sRGB (D65) to XYZ, then to CIELAB against the D65 white.
        double x = ((0.4124564 * c.R) + (0.3575761 * c.G) + (0.1804375 * c.B)) / 0.95047;
        double y = (0.2126729 * c.R) + (0.7151522 * c.G) + (0.0721750 * c.B);
        double z = ((0.0193339 * c.R) + (0.1191920 * c.G) + (0.9503041 * c.B)) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return ((116 * fy) - 16, 500 * (fx - fy), 200 * (fy - fz));

        // The straight piece near zero makes black come out at exactly L = 0; white has all three
        // ratios at 1, so L = 100 and A = B = 0.
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : ((24389.0 / 27 * t) + 16) / 116;
    }

    public static double Ciede2000((double L, double A, double B) one, (double L, double A, double B) two)
    {
        double c1 = Math.Sqrt((one.A * one.A) + (one.B * one.B)), c2 = Math.Sqrt((two.A * two.A) + (two.B * two.B));
        double cMean = (c1 + c2) / 2;
        // Near 0.5 for greyish pairs and near 0 for vivid ones, so a is stretched mainly close to
        // grey. The constant term keeps the division defined when both chromas are 0.
        double g = 0.5 * (1 - Math.Sqrt(Math.Pow(cMean, 7) / (Math.Pow(cMean, 7) + Math.Pow(25, 7))));
        double a1 = (1 + g) * one.A, a2 = (1 + g) * two.A;
        double cp1 = Math.Sqrt((a1 * a1) + (one.B * one.B)), cp2 = Math.Sqrt((a2 * a2) + (two.B * two.B));
        double h1 = Hue(one.B, a1), h2 = Hue(two.B, a2);
        double dL = two.L - one.L, dC = cp2 - cp1;
        // Takes the short way round the hue circle: from 350 to 10 the raw -340 becomes 20. A grey
        // has no hue, so a zero chroma gives 0.
        double dh = cp1 * cp2 == 0 ? 0 : Math.Abs(h2 - h1) <= 180 ? h2 - h1 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 + 360;
        double dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(Rad(dh / 2));
        double lMean = (one.L + two.L) / 2, cpMean = (cp1 + cp2) / 2;
        // The mean must also follow the short arc: 340 and 10 give 355, not 175. With a grey, dH
        // is 0 and cancels each term that uses hMean, so the plain sum cannot affect the result.
        double hMean = cp1 * cp2 == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - (0.17 * Math.Cos(Rad(hMean - 30))) + (0.24 * Math.Cos(Rad(2 * hMean))) + (0.32 * Math.Cos(Rad((3 * hMean) + 6))) - (0.20 * Math.Cos(Rad((4 * hMean) - 63)));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Math.Pow(cpMean, 7) / (Math.Pow(cpMean, 7) + Math.Pow(25, 7)));
        double sl = 1 + (0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2)));
        double sc = 1 + (0.045 * cpMean), sh = 1 + (0.015 * cpMean * t);
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + (rt * (dC / sc) * (dH / sh)));

        static double Hue(double b, double a)
        {
            double h = Math.Atan2(b, a) * 180 / Math.PI;
            // Atan2 yields -180..180; the wrap to 0..360 is what the hue arithmetic above expects,
            // so -10 becomes 350.
            return h < 0 ? h + 360 : h;
        }

        static double Rad(double degrees) => degrees * Math.PI / 180;
    }

    private static double ToLinear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    /// <summary>
    /// Inverse of ToLinear. Negative input takes the straight branch, which keeps Math.Pow from
    /// returning NaN.
    /// </summary>
    private static double FromLinear(double v) => v <= 0.0031308 ? v * 12.92 : (1.055 * Math.Pow(v, 1 / 2.4)) - 0.055;
}
