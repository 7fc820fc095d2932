using System.Globalization;

namespace Nightglass.Engine.Animation;

/// <summary>
/// A call, at <see cref="Time"/> seconds into a clip, of the method named <see cref="FunctionName"/> on every
/// behaviour of the animated object that has one. The method takes no argument or one (float, int, bool or string;
/// <see cref="Parameter"/> is converted to it, and a missing parameter passes the type's default).
/// </summary>
public sealed class AnimationEvent
{
    private object?[]? noArgs;
    private object?[]? floatArgs;
    private object?[]? intArgs;
    private object?[]? boolArgs;
    private object?[]? stringArgs;
    private object?[]? doubleArgs;

    public AnimationEvent(float time, string functionName, string? parameter = null)
    {
        Time = time;
        FunctionName = functionName;
        Parameter = parameter;
    }

    public float Time { get; }

    public string FunctionName { get; }

    public string? Parameter { get; }

    /// <summary>The argument array for a method's parameter type (none: null), cached; false when the parameter does not convert.</summary>
    internal bool TryArgs(Type? parameterType, out object?[] args)
    {
        string? p = Parameter;
        var inv = CultureInfo.InvariantCulture;
        if (parameterType == null)
        {
            args = noArgs ??= Array.Empty<object?>();
            return true;
        }

        if (parameterType == typeof(string))
        {
            args = stringArgs ??= new object?[] { p ?? string.Empty };
            return true;
        }

        if (parameterType == typeof(float))
        {
            return Cache(ref floatArgs, p == null ? 0f : float.TryParse(p, NumberStyles.Float, inv, out float f) ? f : null, out args);
        }

        if (parameterType == typeof(double))
        {
            return Cache(ref doubleArgs, p == null ? 0d : double.TryParse(p, NumberStyles.Float, inv, out double d) ? d : null, out args);
        }

        if (parameterType == typeof(int))
        {
            return Cache(ref intArgs, p == null ? 0 : int.TryParse(p, NumberStyles.Integer, inv, out int i) ? i : null, out args);
        }

        if (parameterType == typeof(bool))
        {
            return Cache(ref boolArgs, p == null ? false : bool.TryParse(p, out bool b) ? b : null, out args);
        }

        args = Array.Empty<object?>();
        return false;
    }

    private static bool Cache(ref object?[]? slot, object? value, out object?[] args)
    {
        if (slot == null)
        {
            if (value == null)
            {
                args = Array.Empty<object?>();
                return false;
            }

            slot = new[] { value };
        }

        args = slot;
        return true;
    }
}
