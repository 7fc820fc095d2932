namespace Nightglass.Engine;

/// <summary>One scene of the build list: its index, name and either a scene file or a code builder.</summary>
public sealed record BuildEntry(int Index, string Name, string? File, Action<Scene>? Builder = null);
