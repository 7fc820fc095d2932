using Nightglass.Engine;

namespace Nightglass.Game.Validation;

/// <summary>
/// One thing that can happen in a quest scene once its needs hold: a pick-up, a door passed, a state entered, a
/// lock opened, a puzzle won, an object shown. Steps of one <see cref="Group"/> are ways to one result; the group
/// happens when any of them does. Each step happens at most once.
/// </summary>
internal sealed class SolvabilityStep
{
    public SolvabilityStep(string what, string group, Component where, string? label)
    {
        What = what;
        Group = group;
        Where = where;
        Label = label;
    }

    /// <summary>"collectable 'Screens/hall/coat_key'", for messages.</summary>
    public string What { get; }

    public string Group { get; }

    public Component Where { get; }

    public string? Label { get; }

    /// <summary>Its failing is a finding (a pick-up, a door, a lock, a puzzle, an exit); else it only explains others.</summary>
    public bool Reported { get; set; }

    /// <summary>It leaves the scene.</summary>
    public bool Exit { get; set; }

    public List<SolvabilityNeed> Needs { get; } = new();

    /// <summary>Facts it makes true.</summary>
    public List<string> Gives { get; } = new();

    /// <summary>Keys it posts, each to a screen (by number).</summary>
    public List<(int Screen, string Key)> Posts { get; } = new();

    /// <summary>The inventory item it puts into a slot, if any.</summary>
    public string? GivesItem { get; set; }
}
