namespace Mirthwick.Screen;

public enum NavigationDirection
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,

    /// <summary>Never offered as an arrow; followed only by name.</summary>
    Custom = 4,
}
