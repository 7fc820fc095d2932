namespace Nightglass.Engine.Tests.Layering;

/// <summary>
/// The engine's folders (one namespace each; the kernel's Core, Timing and Scenes share the root one) point one
/// way: the kernel uses only the log beneath it, subsystems use the kernel and each other without a cycle, and
/// only the hosting layer (and tools above it) compose them. Read from the compiled assembly.
/// </summary>
public class FolderGraphTests
{
    private const string Kernel = "Nightglass.Engine";
    private const string Hosting = "Nightglass.Engine.Hosting";

    /// <summary>What the kernel may use: the log, which knows nothing else.</summary>
    private static readonly string[] BeneathKernel = ["Nightglass.Engine.Diagnostics"];

    /// <summary>What stands on the host rather than under it: the play runner and the scene files.</summary>
    private static readonly string[] AboveHosting = ["Nightglass.Engine.Scripting", "Nightglass.Engine.Scenes.Files"];

    private static readonly Lazy<NamespaceGraph> Graph = new(() => NamespaceGraph.Read(typeof(GameObject).Assembly.Location));

    private static readonly Lazy<Dictionary<string, HashSet<string>>> Folders = new(() => Graph.Value.Edges
            .Where(e => IsEngine(e.Key))
            .ToDictionary(e => e.Key, e => e.Value.Where(IsEngine).ToHashSet(StringComparer.Ordinal), StringComparer.Ordinal));

    [Fact]
    public void The_folder_graph_has_no_cycle()
    {
        var cycle = Graph.Value.FindCycle(IsEngine);
        Assert.True(cycle == null, cycle == null ? null : "Folder cycle: " + Describe(cycle));
    }

    [Fact]
    public void The_kernel_uses_no_subsystem()
    {
        var used = Folders.Value[Kernel].Except(BeneathKernel).Order(StringComparer.Ordinal).ToList();
        Assert.True(used.Count == 0, "The kernel uses " + string.Join("; ", used.Select(u => Graph.Value.Example(Kernel, u))));
    }

    [Fact]
    public void Only_the_tools_above_it_use_the_hosting_layer()
    {
        var users = Folders.Value.Where(e => e.Value.Contains(Hosting)).Select(e => e.Key).Except(AboveHosting).Order(StringComparer.Ordinal).ToList();
        Assert.True(users.Count == 0, "The host is used by " + string.Join("; ", users.Select(u => Graph.Value.Example(u, Hosting))));
    }

    [Fact]
    public void The_reader_sees_references_in_signatures_bodies_and_generic_arguments()
    {
        // A blind reader would pass the tests above for any engine; these edges are known to exist.
        var folders = Folders.Value;
        Assert.Contains("Nightglass.Engine.Rendering", folders[Hosting]);
        Assert.Contains(Kernel, folders["Nightglass.Engine.UI"]);
        Assert.Contains("Nightglass.Engine.Diagnostics", folders[Kernel]);
        Assert.Contains("Nightglass.Engine.Input", folders["Nightglass.Engine.UI"]);
    }

    [Fact]
    public void A_cycle_is_found_and_named()
    {
        var cycle = NamespaceGraph.FindCycle(new Dictionary<string, HashSet<string>>
        {
            ["A"] = ["B"],
            ["B"] = ["C"],
            ["C"] = ["A", "D"],
            ["D"] = [],
        });
        Assert.Equal(["A", "B", "C", "A"], cycle);
        Assert.Null(NamespaceGraph.FindCycle(new Dictionary<string, HashSet<string>> { ["A"] = ["B"], ["B"] = [] }));
    }

    private static bool IsEngine(string ns) => ns == Kernel || ns.StartsWith(Kernel + ".", StringComparison.Ordinal);

    private static string Describe(List<string> cycle) =>
        string.Join(" -> ", cycle) + " (" + string.Join("; ", cycle.Zip(cycle.Skip(1), (a, b) => Graph.Value.Example(a, b))) + ")";
}
