namespace Nightglass.Game.Quest.Feedback;

/// <summary>The pointer's picture: what a tap where it stands would do.</summary>
public enum CursorShape
{
    Plain,
    Look,
    Take,
    Way,
    Held,
}
