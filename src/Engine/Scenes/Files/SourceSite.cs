namespace Nightglass.Engine.Scenes.Files;

/// <summary>A place in a content file: its content path and the 1-based line.</summary>
public readonly record struct SourceSite(string File, int Line)
{
    public override string ToString() => $"{File}:{Line}";
}
