namespace Nightglass.Engine.Raylib;

/// <summary>
/// One picture to rasterise on a worker thread at a scale. Its fields are guarded by the store's lock; the bitmap
/// belongs to the job until the main thread uploads it (or drops it).
/// </summary>
internal sealed class PictureJob
{
    public PictureJob(string fullPath, float scale)
    {
        FullPath = fullPath;
        Scale = scale;
    }

    public string FullPath { get; }

    /// <summary>GPU pixels per authored pixel; a PNG keeps its own pixels, so 1 once rasterised.</summary>
    public float Scale { get; set; }

    /// <summary>Its size in authored pixels when already known; read from the file otherwise.</summary>
    public (float Width, float Height)? Size { get; init; }

    public bool Started { get; set; }

    public bool Finished { get; set; }

    /// <summary>Nobody wants the result any more: it is disposed as soon as it exists.</summary>
    public bool Abandoned { get; set; }

    public PictureRaster? Bitmap { get; set; }

    public Exception? Error { get; set; }

    /// <summary>The loaded texture waiting for this raster; null while it is only prefetched.</summary>
    public GpuTexture? Slot { get; set; }

    public LinkedListNode<PictureJob>? Node { get; set; }
}
