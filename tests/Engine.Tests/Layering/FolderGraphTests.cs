namespace Nightglass.Engine.Tests.Layering;

public class FolderGraphTests
{
    private static readonly Lazy<NamespaceGraph> Graph = new(() => NamespaceGraph.Read(typeof(GameObject).Assembly.Location));

    [Fact]
    public void Print()
    {
        var g = Graph.Value;
        var lines = g.Edges.OrderBy(e => e.Key).Select(e => e.Key + " -> " + string.Join(", ", e.Value.Order().Select(t => t + " [" + g.Example(e.Key, t) + "]")));
        File.WriteAllLines("/tmp/graph.txt", lines);
        File.AppendAllText("/tmp/graph.txt", "CYCLE: " + string.Join(" -> ", g.FindCycle() ?? []));
    }
}
