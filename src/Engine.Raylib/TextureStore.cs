using System.Collections.Concurrent;
using Nightglass.Engine.Rendering;
using Raylib_cs;
using SkiaSharp;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Owns the GPU textures of one window: pictures loaded from content and textures made in code (uploaded when
/// first drawn, again when their pixels change). Every texture is bilinear with mipmaps and clamped at its edges,
/// so scaled art stays smooth and sprites cut from a sheet do not pick up the opposite edge.
/// </summary>
public sealed unsafe class TextureStore : IDisposable
{
    private readonly List<Texture2D> owned = new();
    private readonly ConcurrentDictionary<string, (float Scale, Task<SKBitmap> Raster)> prefetched = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim workers = new(Math.Max(1, Environment.ProcessorCount / 2));

    /// <summary>GPU pixels per authored pixel for SVGs loaded from now on.</summary>
    public float RasterScale { get; set; } = 1f;

    public int Count => owned.Count;

    /// <summary>Chooses the raster scale for a screen: sharp at its physical height, in half steps, 1 to 4.</summary>
    public static float ScaleFor(Screen screen)
    {
        float physical = screen.Height * MathF.Max(1f, screen.DpiScale);
        return Math.Clamp(MathF.Ceiling(physical / 1080f * 2f) / 2f, 1f, 4f);
    }

    /// <summary>
    /// Starts rasterising pictures on worker threads (while the window opens, say); <see cref="Load"/> then only
    /// uploads them. Pictures that are never loaded are dropped with the store.
    /// </summary>
    public void Prefetch(IEnumerable<string> fullPaths)
    {
        foreach (var path in fullPaths)
        {
            float scale = RasterScale;
            prefetched.TryAdd(path, (scale, Task.Run(() =>
            {
                workers.Wait();
                try
                {
                    return Rasterize(path, scale).Bitmap;
                }
                finally
                {
                    workers.Release();
                }
            })));
        }
    }

    private static (SKBitmap Bitmap, float Scale, float Width, float Height) Rasterize(string fullPath, float scale)
    {
        var (w, h) = ImageFileInfo.ReadSize(fullPath);
        var bitmap = PictureRasterizer.Rasterize(fullPath, w, h, ref scale);
        return (bitmap, scale, w, h);
    }

    /// <summary>Loads a picture file as an engine texture with its GPU copy.</summary>
    public Texture Load(string fullPath, string contentPath)
    {
        var (w, h) = ImageFileInfo.ReadSize(fullPath);
        float scale = RasterScale;
        SKBitmap raster;
        if (prefetched.TryRemove(fullPath, out var early) && early.Scale == scale)
        {
            // A failed prefetch throws here, as the load itself would have.
            raster = early.Raster.GetAwaiter().GetResult();
            scale = fullPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? 1f : scale;
        }
        else
        {
            raster = PictureRasterizer.Rasterize(fullPath, w, h, ref scale);
        }

        using var bitmap = raster;
        var gpu = Upload(bitmap);
        return new Texture((int)MathF.Ceiling(w), (int)MathF.Ceiling(h), Path.GetFileNameWithoutExtension(contentPath))
        {
            SourcePath = contentPath,
            Handle = new GpuTexture(gpu, scale),
        };
    }

    /// <summary>The GPU copy to draw, uploading textures made in code; null when there is nothing to draw.</summary>
    public GpuTexture? Resolve(Texture texture)
    {
        if (texture.Handle is GpuTexture gpu)
        {
            if (texture.Pixels != null && gpu.PixelsVersion != texture.PixelsVersion)
            {
                fixed (byte* p = texture.Pixels)
                {
                    Raylib_cs.Raylib.UpdateTexture(gpu.Texture, p);
                }

                gpu.PixelsVersion = texture.PixelsVersion;
            }

            return gpu;
        }

        if (texture.Pixels == null)
        {
            return null;
        }

        fixed (byte* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            owned.Add(t);
            gpu = new GpuTexture(t, 1f, texture.PixelsVersion);
        }

        texture.Handle = gpu;
        return gpu;
    }

    private Texture2D Upload(SKBitmap bitmap)
    {
        if (bitmap.RowBytes != bitmap.Width * 4)
        {
            throw new InvalidDataException("unexpected row layout in the rasterised picture");
        }

        var image = new Image { Data = (void*)bitmap.GetPixels(), Width = bitmap.Width, Height = bitmap.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // LoadTextureFromImage copies to the GPU at once; the pixels stay Skia's and go with the bitmap.
        var t = Raylib_cs.Raylib.LoadTextureFromImage(image);
        if (!Raylib_cs.Raylib.IsTextureValid(t))
        {
            throw new InvalidDataException("the GPU refused the picture");
        }

        Raylib_cs.Raylib.GenTextureMipmaps(ref t);
        Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        owned.Add(t);
        return t;
    }

    public void Dispose()
    {
        foreach (var (_, (_, task)) in prefetched)
        {
            // Let unused work finish (it holds the semaphore and a bitmap), then drop it.
            try
            {
                task.Wait();
                task.Result.Dispose();
            }
            catch (AggregateException)
            {
                // It would have failed its load; nobody asked for it.
            }
        }

        prefetched.Clear();
        workers.Dispose();
        foreach (var t in owned)
        {
            Raylib_cs.Raylib.UnloadTexture(t);
        }

        owned.Clear();
    }
}
