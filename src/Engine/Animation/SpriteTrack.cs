namespace Nightglass.Engine.Animation;

/// <summary>Sprite changes over time on the SpriteRenderer or Image of the object at <see cref="Path"/>.</summary>
public sealed record SpriteTrack(string Path, SpriteKey[] Keys, string? Component = null);
