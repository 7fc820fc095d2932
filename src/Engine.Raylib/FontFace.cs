using Nightglass.Engine.Rendering;
using SkiaSharp;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// One TTF/OTF face: its bytes, which codepoints it covers, the codepoints texts have asked for, and its glyph
/// atlases per pixel size. Asking for a new codepoint bumps <see cref="Generation"/>, and atlases rebuild once
/// before they are next drawn (never per frame for text that does not change). Coverage is read from the face's
/// own character map; a face whose map cannot be read is asked through SkiaSharp, loaded only then.
/// </summary>
public sealed class FontFace : IFontHandle, IDisposable
{
    private readonly HashSet<int> wanted = new();
    private readonly Dictionary<int, bool> coverage = new();
    private readonly Dictionary<int, FontAtlas> atlases = new();
    private readonly FontCmap? cmap;
    private readonly SkiaFace? skia;

    public FontFace(string fullPath, string contentPath)
    {
        string ext = Path.GetExtension(fullPath).ToLowerInvariant();
        if (ext is ".ttc" or ".otc")
        {
            throw new InvalidDataException("font collections (.ttc) are not supported; extract one face as .ttf or .otf");
        }

        if (ext is not (".ttf" or ".otf"))
        {
            throw new InvalidDataException($"unsupported font type '{ext}' (TTF and OTF faces are supported)");
        }

        Bytes = File.ReadAllBytes(fullPath);
        FileType = ext;
        Name = contentPath;
        cmap = FontCmap.TryRead(Bytes);
        if (cmap == null)
        {
            skia = new SkiaFace(fullPath);
        }
        for (int cp = 32; cp < 127; cp++)
        {
            wanted.Add(cp);
        }

        wanted.Add(0x2026);
    }

    /// <summary>The raylib built-in font: ASCII only, used when no face is configured.</summary>
    internal FontFace()
    {
        Bytes = [];
        FileType = string.Empty;
        Name = "raylib default";
        IsBuiltIn = true;
    }

    public string Name { get; }

    internal byte[] Bytes { get; }

    internal string FileType { get; }

    internal bool IsBuiltIn { get; }

    public int Generation { get; private set; }

    public int WantedCount => wanted.Count;

    internal HashSet<int> Wanted => wanted;

    /// <summary>True when the face has a glyph for the codepoint.</summary>
    public bool Covers(int codepoint)
    {
        if (IsBuiltIn)
        {
            return codepoint is >= 32 and < 127;
        }

        if (!coverage.TryGetValue(codepoint, out bool has))
        {
            has = cmap?.Covers(codepoint) ?? skia!.Covers(codepoint);
            coverage[codepoint] = has;
        }

        return has;
    }

    /// <summary>Adds a codepoint to the atlases' set; returns true when it is new (the atlases rebuild).</summary>
    public bool Want(int codepoint)
    {
        if (IsBuiltIn || codepoint < 32 || !wanted.Add(codepoint))
        {
            return false;
        }

        Generation++;
        return true;
    }

    public FontAtlas AtlasFor(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 4, 512);
        if (IsBuiltIn)
        {
            pixelSize = 10;
        }

        if (!atlases.TryGetValue(pixelSize, out var atlas))
        {
            atlas = new FontAtlas(this, pixelSize);
            atlases[pixelSize] = atlas;
        }

        return atlas;
    }

    public int AtlasCount => atlases.Count;

    public void Dispose()
    {
        foreach (var a in atlases.Values)
        {
            a.Dispose();
        }

        atlases.Clear();
        skia?.Dispose();
    }

    /// <summary>A face read through SkiaSharp: a type apart, so the library loads only for a face that needs it.</summary>
    private sealed class SkiaFace : IDisposable
    {
        private readonly SKTypeface typeface;
        private readonly SKFont font;

        public SkiaFace(string fullPath)
        {
            typeface = SKTypeface.FromFile(fullPath) ?? throw new InvalidDataException("not a readable font file");
            font = new SKFont(typeface);
        }

        public bool Covers(int codepoint) => font.GetGlyph(codepoint) != 0;

        public void Dispose()
        {
            font.Dispose();
            typeface.Dispose();
        }
    }
}
