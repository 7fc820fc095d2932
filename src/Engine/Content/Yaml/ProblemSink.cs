namespace Nightglass.Engine.Content.Yaml;

/// <summary>
/// Where a load reports what is wrong. A load stops at the first problem (it throws); a check collects them all
/// and goes on, skipping what could not be read.
/// </summary>
internal sealed class ProblemSink
{
    private readonly List<SceneProblem> problems = new();
    private readonly HashSet<SceneProblem> seen = new();

    public ProblemSink(bool collect) => Collect = collect;

    public bool Collect { get; }

    public IReadOnlyList<SceneProblem> Problems => problems;

    public int Count => problems.Count;

    public void Report(SceneProblem problem)
    {
        if (seen.Add(problem))
        {
            problems.Add(problem);
        }

        if (!Collect)
        {
            throw new SceneLoadException(problem);
        }
    }

    public void Report(string file, Node? at, string? field, string message) =>
        Report(new SceneProblem(file, Yaml.Line(at), field, message));
}
