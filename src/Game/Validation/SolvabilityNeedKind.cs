namespace Nightglass.Game.Validation;

/// <summary>What a <see cref="SolvabilityNeed"/> waits for.</summary>
internal enum SolvabilityNeedKind
{
    Fact,
    Key,
    Variable,
    Item,
}
