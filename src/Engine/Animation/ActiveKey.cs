namespace Nightglass.Engine.Animation;

/// <summary>From <see cref="Time"/> on, the object is active or not.</summary>
public readonly record struct ActiveKey(float Time, bool Active);
