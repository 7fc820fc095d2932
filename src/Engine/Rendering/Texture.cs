namespace Nightglass.Engine.Rendering;

/// <summary>A picture in pixels. The backend keeps its GPU copy in <see cref="Handle"/>; headless there is none.</summary>
public sealed class Texture : Object
{
    public Texture(int width, int height, string name = "")
    {
        Width = width;
        Height = height;
        Name = name;
    }

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>Backend data (a GPU texture); null when running headless.</summary>
    public object? Handle { get; set; }

    /// <summary>The content path it was loaded from, if any.</summary>
    public string? SourcePath { get; set; }
}
