namespace Nightglass.Engine.UI;

/// <summary>The corner of a grid layout where the first child goes.</summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
