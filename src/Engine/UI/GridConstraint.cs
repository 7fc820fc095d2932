namespace Nightglass.Engine.UI;

/// <summary>How a grid layout decides its number of columns or rows.</summary>
public enum GridConstraint
{
    /// <summary>As many cells along the start axis as fit in the rectangle.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
