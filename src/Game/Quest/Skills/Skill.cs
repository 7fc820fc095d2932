namespace Mirthwick.Skills;

public enum Skill
{
    None = 0,
    GhostVision = 1,
    ChronoVision = 2,

    /// <summary>The number of values; not a skill.</summary>
    Count = 3,
}
