namespace Nightglass.Engine.Animation;

/// <summary>
/// A curve of a clip and what it drives: a property of the object at <see cref="Path"/> (slash-separated child
/// names below the animated object; empty for the object itself). <see cref="Component"/> picks the component by
/// type name where several could carry the property (colour: SpriteRenderer, Image, Text); null takes the first.
/// </summary>
public sealed record AnimationCurveBinding(string Path, AnimatedProperty Property, AnimationCurve Curve, string? Component = null);
