/*
 * Compares rectangles within a tolerance that applies separately to x, y, width and height, since
 * scaled layout leaves small float errors.
 */
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Tests.UI;

internal static class RectAssert
{
    public static void Near(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        // A NaN in either rectangle makes its comparison false, so the assertion fails.
        bool ok = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }

    public static void Near(float x, float y, float w, float h, Rect actual, float tolerance = 0.01f) => Near(new Rect(x, y, w, h), actual, tolerance);
}
