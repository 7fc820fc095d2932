namespace Nightglass.Engine;

/// <summary>
/// One problem found in a scene, template, build or asset file: the content path of the file, the 1-based line,
/// the field (or key) it concerns when there is one, and what is wrong.
/// </summary>
public sealed record SceneProblem(string File, int Line, string? Field, string Message)
{
    public override string ToString() => $"{File}:{Line}: {Message}";
}
