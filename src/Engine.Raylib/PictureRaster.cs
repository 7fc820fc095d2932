using System.Runtime.InteropServices;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Straight-alpha RGBA pixels on their way to the GPU, rows packed (4 bytes a pixel): either memory of our own
/// (read from the raster cache) or a rasteriser's bitmap that it keeps alive. Holding it as an <see cref="IDisposable"/>
/// keeps the SVG and Skia assemblies unloaded on a start whose pictures all come from the cache.
/// </summary>
internal sealed unsafe class PictureRaster : IDisposable
{
    private IDisposable? owner;

    private PictureRaster(int width, int height, IntPtr pixels, IDisposable? owner)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        this.owner = owner;
    }

    public int Width { get; }

    public int Height { get; }

    public IntPtr Pixels { get; private set; }

    public long ByteCount => (long)Width * Height * 4;

    /// <summary>New zeroed memory of our own for a width × height raster.</summary>
    public static PictureRaster Allocate(int width, int height) =>
        new(width, height, (IntPtr)NativeMemory.AllocZeroed((nuint)((long)width * height * 4)), null);

    /// <summary>Pixels that <paramref name="owner"/> holds; disposing the raster disposes it.</summary>
    public static PictureRaster Borrow(int width, int height, IntPtr pixels, IDisposable owner) => new(width, height, pixels, owner);

    public Span<byte> Bytes => new((void*)Pixels, checked((int)ByteCount));

    public void Dispose()
    {
        if (Pixels == IntPtr.Zero)
        {
            return;
        }

        if (owner != null)
        {
            owner.Dispose();
            owner = null;
        }
        else
        {
            NativeMemory.Free((void*)Pixels);
        }

        Pixels = IntPtr.Zero;
    }
}
