namespace Nightglass.Engine;

/// <summary>
/// A scene that could not be built: which one, the problem in its files when one was found (file, line, field),
/// and the message logged for it.
/// </summary>
public sealed record SceneLoadFailure(string SceneName, int BuildIndex, string? File, SceneProblem? Problem, string Message);
