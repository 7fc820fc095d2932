namespace Nightglass.Engine;

/// <summary>
/// One scene of the build list: its index, name and either a scene file (content path) or a code builder.
/// <paramref name="Line"/> is where the build file lists it (0 when it was added in code).
/// </summary>
public sealed record BuildEntry(int Index, string Name, string? File, Action<Scene>? Builder = null, int Line = 0);
