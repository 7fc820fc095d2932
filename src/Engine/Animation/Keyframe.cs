namespace Nightglass.Engine.Animation;

/// <summary>A key of an animation curve: time, value and the incoming/outgoing slopes (value per second).</summary>
[Serializable]
public record struct Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }
}
