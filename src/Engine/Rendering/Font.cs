namespace Nightglass.Engine.Rendering;

/// <summary>A TTF/OTF face by content path; the backend rasterises the glyphs the texts need.</summary>
public sealed class Font : Object
{
    public Font(string path)
    {
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    public string Path { get; }

    /// <summary>The platform's loaded face; null headless.</summary>
    public IFontHandle? Handle { get; set; }
}
