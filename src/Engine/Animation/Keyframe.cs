namespace Nightglass.Engine.Animation;

/// <summary>A key of an animation curve: time, value and the incoming/outgoing slopes.</summary>
public record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
