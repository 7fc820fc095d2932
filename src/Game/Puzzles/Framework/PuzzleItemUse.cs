using Nightglass.Engine;

/// <summary>
/// An inventory item a puzzle takes: its key, how many of it, and the component and field whose content asks for
/// them (where the content check reports a shortfall).
/// </summary>
public readonly record struct PuzzleItemUse(string Key, int Count, Component Source, string Field);
