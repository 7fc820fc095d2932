/*
 * Stores edge insets: row and column layouts offset children by Left and Top, and subtract the two
 * sums from the group's size.
 */
namespace Nightglass.Engine.UI;

/// <summary>Padding inside a layout group's rectangle, in canvas units.</summary>
[Serializable]
public struct RectOffset
{
    public float Left;
    public float Right;
    public float Top;
    public float Bottom;

    public RectOffset(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public readonly float Horizontal => Left + Right;

    /// <summary>
    /// Top 10 and Bottom 5 leave 85 of a height of 100.
    /// </summary>
    public readonly float Vertical => Top + Bottom;
}
