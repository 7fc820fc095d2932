namespace Nightglass.Engine;

/// <summary>A scene or template file could not be loaded; the message names file, line and field.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string message)
        : base(message) => Problems = Array.Empty<SceneProblem>();

    public SceneLoadException(string message, Exception inner)
        : base(message, inner) => Problems = Array.Empty<SceneProblem>();

    public SceneLoadException() => Problems = Array.Empty<SceneProblem>();

    public SceneLoadException(SceneProblem problem)
        : base(problem.ToString()) => Problems = new[] { problem };

    /// <summary>The problem that stopped the load (empty when the exception was made from a bare message).</summary>
    public IReadOnlyList<SceneProblem> Problems { get; }

    /// <summary>The first problem, or null.</summary>
    public SceneProblem? Problem => Problems.Count > 0 ? Problems[0] : null;
}
