namespace Nightglass.Engine.Rendering;

/// <summary>
/// A picture. <see cref="Width"/> and <see cref="Height"/> are its authored size in pixels (an SVG's own size), the
/// unit of sprite rectangles; the backend may keep a sharper copy rasterised for the window's scale in
/// <see cref="Handle"/>. Headless there is no GPU copy.
/// </summary>
public sealed class Texture : Object
{
    public Texture(int width, int height, string name = "")
    {
        Width = width;
        Height = height;
        Name = name;
    }

    /// <summary>A texture made in code from straight-alpha RGBA bytes, top row first (noise tiles, generated art).</summary>
    public Texture(int width, int height, byte[] rgba, string name = "")
        : this(width, height, name)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width}x{height} RGBA pixels ({width * height * 4} bytes), got {rgba.Length}", nameof(rgba));
        }

        Pixels = rgba;
    }

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>The platform's copy (a GPU texture); null when running headless.</summary>
    public ITextureHandle? Handle { get; set; }

    /// <summary>The content path it was loaded from, if any.</summary>
    public string? SourcePath { get; set; }

    /// <summary>Pixels of a texture made in code (RGBA, top row first); null for loaded files.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Bumped by <see cref="MarkPixelsChanged"/> so the backend uploads <see cref="Pixels"/> again.</summary>
    public int PixelsVersion { get; private set; }

    /// <summary>Call after changing <see cref="Pixels"/> in place.</summary>
    public void MarkPixelsChanged() => PixelsVersion++;
}
