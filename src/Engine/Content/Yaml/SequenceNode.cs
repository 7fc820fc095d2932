/*
 * Holds a YAML list's items in file order; NodeReader fills Children.
 */
namespace Nightglass.Engine.Content.Yaml;

/// <summary>A list.</summary>
internal sealed class SequenceNode : Node
{
    public SequenceNode(int line)
        : base(line)
    {
    }

    public List<Node> Children { get; } = new();
}
