using Raylib_cs;

namespace Nightglass.Engine.Raylib;

/// <summary>The GPU copy of an engine texture: <see cref="Scale"/> GPU pixels per authored pixel.</summary>
public sealed class GpuTexture
{
    public GpuTexture(Texture2D texture, float scale, int pixelsVersion = 0)
    {
        Texture = texture;
        Scale = scale;
        PixelsVersion = pixelsVersion;
    }

    public Texture2D Texture { get; }

    public float Scale { get; }

    /// <summary>Switched from clamped to repeating edges, for a material that scrolls it.</summary>
    public bool Repeats { get; set; }

    /// <summary>For textures made in code: the pixel version that was uploaded.</summary>
    public int PixelsVersion { get; set; }
}
