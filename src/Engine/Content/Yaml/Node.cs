namespace Nightglass.Engine.Content.Yaml;

/// <summary>A node of a parsed content file, with the 1-based line it starts on.</summary>
internal abstract class Node
{
    protected Node(int line) => Line = line;

    public int Line { get; }
}
