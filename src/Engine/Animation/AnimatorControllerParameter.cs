namespace Nightglass.Engine.Animation;

/// <summary>A declared parameter of a controller with its starting value.</summary>
public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>The starting value: the number for floats and ints, non-zero for a true bool.</summary>
    public float DefaultValue { get; }
}
