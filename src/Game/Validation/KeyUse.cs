namespace Nightglass.Game.Validation;

/// <summary>A key read somewhere (a translation key, a hint pass key) and the place that names it.</summary>
internal readonly record struct KeyUse(string Key, ContentFinding Place);
