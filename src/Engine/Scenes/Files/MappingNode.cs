namespace Nightglass.Engine.Scenes.Files;

/// <summary>A map, its entries in file order.</summary>
internal sealed class MappingNode : Node
{
    public MappingNode(int line)
        : base(line)
    {
    }

    public List<KeyValuePair<Node, Node>> Children { get; } = new();
}
