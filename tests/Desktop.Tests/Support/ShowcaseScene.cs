namespace Nightglass.Desktop.Tests.Support;

/// <summary>The showcase: a scene file of the program's own (not in the game's build) that the window tests open with --scene FILE.</summary>
public static class ShowcaseScene
{
    public static string File { get; } = Path.Combine(ProgramRunner.RepoRoot, "content", "scenes", "showcase.yaml");
}
