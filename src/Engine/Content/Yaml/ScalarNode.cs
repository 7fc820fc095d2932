namespace Nightglass.Engine.Content.Yaml;

/// <summary>A text value; <see cref="IsPlain"/> is false when it was quoted (so "null" in quotes is a text).</summary>
internal sealed class ScalarNode : Node
{
    public ScalarNode(int line, string value, bool isPlain)
        : base(line)
    {
        Value = value;
        IsPlain = isPlain;
    }

    public string Value { get; }

    public bool IsPlain { get; }
}
