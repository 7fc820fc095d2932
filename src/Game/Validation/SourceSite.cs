namespace Nightglass.Game.Validation;

/// <summary>A place in a content file.</summary>
internal readonly record struct SourceSite(string File, int Line);
