namespace Nightglass.Engine.Animation;

/// <summary>Changes of the active flag over time of the object at <see cref="Path"/> (a child of the animated object).</summary>
public sealed record ActiveTrack(string Path, ActiveKey[] Keys);
