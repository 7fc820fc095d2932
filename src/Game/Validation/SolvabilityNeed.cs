using Nightglass.Engine;

namespace Nightglass.Game.Validation;

/// <summary>
/// One thing a step waits for: a fact ("s:" a screen reached, "a:" an object shown, "m:" a state entered, "u:" a
/// lock open, "adv:" an outside advance, "ghost" the skill), a key delivered to a screen, a scene variable raised,
/// or an inventory item held (and spent, <see cref="Count"/> uses of it). <see cref="Where"/> and <see cref="Label"/>
/// are the field that asks for it.
/// </summary>
internal sealed record SolvabilityNeed(SolvabilityNeedKind Kind, string Fact, int Screen, Component Where, string? Label)
{
    /// <summary>How many uses of an item it takes at once (a puzzle laid from the inventory takes several).</summary>
    public int Count { get; init; } = 1;

    public static SolvabilityNeed Of(string fact, Component where, string? label) => new(SolvabilityNeedKind.Fact, fact, -1, where, label);

    public static SolvabilityNeed Key(int screen, string key, Component where, string? label) => new(SolvabilityNeedKind.Key, key, screen, where, label);

    public static SolvabilityNeed Variable(string key, Component where, string? label) => new(SolvabilityNeedKind.Variable, key, -1, where, label);

    public static SolvabilityNeed Item(string key, Component where, string? label, int count = 1) => new(SolvabilityNeedKind.Item, key, -1, where, label) { Count = count };
}
