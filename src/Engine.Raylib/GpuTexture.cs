using Nightglass.Engine.Rendering;
using Raylib_cs;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// The GPU side of an engine texture: <see cref="Scale"/> GPU pixels per authored pixel. A picture from a file
/// is rasterised on a worker and uploaded when it arrives, so <see cref="Texture"/> may not exist yet
/// (<see cref="IsUploaded"/>); it can be redone sharper when the picture is drawn larger than it was rasterised.
/// </summary>
public sealed class GpuTexture : ITextureHandle
{
    public GpuTexture(Texture2D texture, float scale, int pixelsVersion = 0)
    {
        Texture = texture;
        Scale = scale;
        PixelsVersion = pixelsVersion;
    }

    internal GpuTexture(string fullPath, (float Width, float Height) authoredSize)
    {
        FullPath = fullPath;
        AuthoredSize = authoredSize;
    }

    public Texture2D Texture { get; internal set; }

    public float Scale { get; internal set; }

    public bool IsUploaded => Texture.Id != 0;

    /// <summary>Switched from clamped to repeating edges, for a material that scrolls it.</summary>
    public bool Repeats { get; set; }

    /// <summary>For textures made in code: the pixel version that was uploaded.</summary>
    public int PixelsVersion { get; set; }

    /// <summary>The picture file it comes from; null for textures made in code.</summary>
    internal string? FullPath { get; }

    /// <summary>The picture's size in authored pixels, as read when it was loaded.</summary>
    internal (float Width, float Height)? AuthoredSize { get; }

    /// <summary>The raster on its way (the first one, or a sharper one); null when none is.</summary>
    internal PictureJob? Job { get; set; }

    /// <summary>Mipmaps were made for it, as it is drawn much smaller than rasterised.</summary>
    internal bool HasMipmaps { get; set; }

    /// <summary>The raster failed; nothing is drawn and nothing is retried.</summary>
    internal bool Failed { get; set; }
}
