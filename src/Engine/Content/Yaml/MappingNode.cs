namespace Nightglass.Engine.Content.Yaml;

/// <summary>A map, its entries in file order.</summary>
internal sealed class MappingNode : Node
{
    public MappingNode(int line)
        : base(line)
    {
    }

    public List<KeyValuePair<Node, Node>> Children { get; } = new();
}
