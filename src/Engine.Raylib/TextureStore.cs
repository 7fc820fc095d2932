using Nightglass.Engine.Rendering;
using Raylib_cs;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Owns the GPU textures of one window: pictures loaded from content and textures made in code (uploaded when
/// first drawn, again when their pixels change). Every texture is bilinear (with mipmaps once a picture is drawn
/// much smaller than rasterised) and clamped at its edges, so scaled art stays smooth and sprites cut from a sheet
/// do not pick up the opposite edge.
/// <para>
/// Loading a picture only reads its size: the pixels are rasterised on worker threads, at about the size they are
/// drawn, once the picture comes near view (<see cref="RequestAhead"/>, see <see cref="RasterReach"/>) or is drawn,
/// and uploaded on the main thread as they arrive. A picture that is drawn before it has arrived jumps the
/// queue and the frame waits for it, so no frame shows a screen with pieces missing, and a scene whose other
/// screens are still rasterising opens as soon as the pictures in view are ready.
/// </para>
/// </summary>
public sealed unsafe class TextureStore : IDisposable
{
    /// <summary>The height the art is authored for (its UI reference and 9 world units at 120 pixels per unit).</summary>
    public const float AuthoredHeight = 1080f;

    private const int MaxSide = 4096;

    /// <summary>Drawn at less than this share of its raster size, a picture gets mipmaps.</summary>
    private const float MipmapBelow = 0.7f;

    private readonly object gate = new();
    private readonly LinkedList<PictureJob> queue = new();
    private readonly Dictionary<string, PictureJob> prefetched = new(StringComparer.Ordinal);
    private List<PictureJob> arrived = new();
    private List<PictureJob> arrivedSpare = new();
    private readonly HashSet<GpuTexture> live = new();
    private readonly int maxWorkers = Math.Max(1, Environment.ProcessorCount / 2);
    private int workers;
    private int running;
    private bool disposed;

    /// <summary>Where SVG rasters are kept between runs; null draws every picture anew.</summary>
    public RasterCache? Cache { get; set; }

    /// <summary>GPU pixels per authored pixel for pictures rasterised from now on.</summary>
    public float RasterScale { get; set; } = 1f;

    /// <summary>Textures on the GPU now.</summary>
    public int Count => live.Count;

    /// <summary>Told (content path or file, reason) when a picture cannot be rasterised; it is then not drawn.</summary>
    public Action<string, string>? PictureFailed { get; set; }

    /// <summary>
    /// The raster scale for a screen: its physical height over the authored height, so a full-screen picture gets
    /// one texel per pixel. Never below a quarter (tiny windows), never above 4.
    /// </summary>
    public static float ScaleFor(Screen screen)
    {
        float physical = screen.Height * MathF.Max(1f, screen.DpiScale);
        return Math.Clamp(physical / AuthoredHeight, 0.25f, 4f);
    }

    /// <summary>
    /// Starts rasterising pictures on worker threads (while the window opens, say); <see cref="Load"/> then takes
    /// them over. Pictures that are never loaded are dropped with the store.
    /// </summary>
    public void Prefetch(IEnumerable<string> fullPaths)
    {
        ArgumentNullException.ThrowIfNull(fullPaths);
        lock (gate)
        {
            foreach (string path in fullPaths)
            {
                if (!prefetched.ContainsKey(path))
                {
                    var job = new PictureJob(path, RasterScale);
                    prefetched[path] = job;
                    Enqueue(job, urgent: false);
                }
            }
        }
    }

    /// <summary>Loads a picture file as an engine texture; its GPU copy follows (see the class summary).</summary>
    public Texture Load(string fullPath, string contentPath)
    {
        // Reading the size also rejects a file that is no picture, as the load did when it rasterised at once.
        var (w, h) = ImageFileInfo.ReadSize(fullPath);
        var slot = new GpuTexture(fullPath, (w, h));
        float scale = RasterScale;
        bool png = IsPng(fullPath);
        lock (gate)
        {
            if (prefetched.Remove(fullPath, out var early) && (early.Scale == scale || png) && early.Error == null)
            {
                Attach(early, slot);
            }
            else
            {
                if (early != null)
                {
                    Abandon(early);
                }

                // Rasterised only once it comes near view (RequestAhead) or is drawn (Request, Resolve).
            }
        }

        return new Texture((int)MathF.Ceiling(w), (int)MathF.Ceiling(h), Path.GetFileNameWithoutExtension(contentPath))
        {
            SourcePath = contentPath,
            Handle = slot,
        };
    }

    /// <summary>
    /// Queues a picture that may soon be drawn (near view) behind those already waiting, without waiting for it.
    /// A picture already queued, on its way or on the GPU is left as it is.
    /// </summary>
    public void RequestAhead(Texture texture)
    {
        if (texture.Handle is not GpuTexture { FullPath: not null, IsUploaded: false, Failed: false, Job: null } slot)
        {
            return;
        }

        lock (gate)
        {
            if (slot.Job == null)
            {
                Attach(new PictureJob(slot.FullPath, RasterScale) { Size = slot.AuthoredSize }, slot);
                Enqueue(slot.Job!, urgent: false);
            }
        }
    }

    /// <summary>Rasters begun since the store was made (diagnostics: what was rasterised, and when).</summary>
    public int RastersStarted { get; private set; }

    /// <summary>Pictures waiting for a worker or being rasterised now.</summary>
    public int Pending
    {
        get
        {
            lock (gate)
            {
                return queue.Count + running;
            }
        }
    }

    /// <summary>Moves a picture that is about to be drawn to the front of the queue, without waiting for it.</summary>
    public void Request(Texture texture)
    {
        if (texture.Handle is not GpuTexture { FullPath: not null, IsUploaded: false, Failed: false } slot)
        {
            return;
        }

        lock (gate)
        {
            if (slot.Job == null)
            {
                Attach(new PictureJob(slot.FullPath, RasterScale) { Size = slot.AuthoredSize }, slot);
                Enqueue(slot.Job!, urgent: true);
            }
            else if (slot.Job.Node is { } node && node != queue.First)
            {
                queue.Remove(node);
                queue.AddFirst(node);
            }
        }
    }

    /// <summary>
    /// The GPU copy to draw; null when there is nothing to draw. A picture not yet on the GPU is waited for.
    /// <paramref name="drawnScale"/> is the screen pixels per authored pixel it is drawn at (0: unknown); a picture
    /// drawn clearly larger than it was rasterised is redone sharper in the background.
    /// </summary>
    public GpuTexture? Resolve(Texture texture, float drawnScale = 0f)
    {
        if (texture.Handle is GpuTexture gpu)
        {
            if (gpu.FullPath != null)
            {
                return ResolvePicture(texture, gpu, drawnScale);
            }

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
            gpu = new GpuTexture(t, 1f, texture.PixelsVersion);
            live.Add(gpu);
        }

        texture.Handle = gpu;
        return gpu;
    }

    /// <summary>True when rasterised pictures wait to be uploaded (a frame that draws them changes the picture).</summary>
    public bool HasArrived
    {
        get
        {
            lock (gate)
            {
                return arrived.Count > 0;
            }
        }
    }

    /// <summary>Uploads up to <paramref name="max"/> pictures that have arrived from the workers (once a frame, main thread).</summary>
    public void UploadArrived(int max)
    {
        if (arrived.Count == 0)
        {
            return;
        }

        List<PictureJob> batch;
        lock (gate)
        {
            batch = arrived;
            arrived = arrivedSpare;
            arrivedSpare = batch;
        }

        int done = 0;
        for (int i = 0; i < batch.Count; i++)
        {
            var job = batch[i];
            if (done < max)
            {
                done += Complete(job) ? 1 : 0;
            }
            else
            {
                lock (gate)
                {
                    arrived.Add(job);
                }
            }
        }

        batch.Clear();
    }

    /// <summary>Drops the GPU copy of a texture the assets no longer hold; drawn again, it is rasterised again.</summary>
    public void Release(Texture texture)
    {
        if (texture.Handle is not GpuTexture gpu)
        {
            return;
        }

        lock (gate)
        {
            if (gpu.Job is { } job)
            {
                gpu.Job = null;
                job.Slot = null;
                arrived.Remove(job);
                Abandon(job);
            }
        }

        if (gpu.IsUploaded)
        {
            Raylib_cs.Raylib.UnloadTexture(gpu.Texture);
            gpu.Texture = default;
            gpu.Repeats = false;
            live.Remove(gpu);
        }

        if (gpu.FullPath == null)
        {
            // Made in code: uploaded again from its pixels when drawn.
            texture.Handle = null;
        }
    }

    private GpuTexture? ResolvePicture(Texture texture, GpuTexture gpu, float drawnScale)
    {
        if (gpu.Failed)
        {
            return null;
        }

        if (!gpu.IsUploaded)
        {
            Request(gpu);
            if (gpu.Job is { } job)
            {
                Await(job);
                Complete(job);
            }

            if (!gpu.IsUploaded)
            {
                return null;
            }
        }

        if (drawnScale > gpu.Scale * 1.2f && gpu.Job == null && !IsPng(gpu.FullPath!))
        {
            Sharpen(gpu, drawnScale, MathF.Max(texture.Width, texture.Height));
        }
        else if (drawnScale > 0f && drawnScale < gpu.Scale * MipmapBelow && !gpu.HasMipmaps)
        {
            AddMipmaps(gpu);
        }

        return gpu;
    }

    /// <summary>
    /// Mipmaps for a picture drawn much smaller than it was rasterised (an icon from a large picture, a zoomed-out
    /// view), where a bilinear sample alone would skip texels and shimmer. Kept until the texture is redone.
    /// </summary>
    private static void AddMipmaps(GpuTexture gpu)
    {
        // The filter applies at once, not per batch: draw what is pending first.
        Rlgl.DrawRenderBatchActive();
        var t = gpu.Texture;
        Raylib_cs.Raylib.GenTextureMipmaps(ref t);
        Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        gpu.Texture = t;
        gpu.HasMipmaps = true;
    }

    private void Request(GpuTexture slot)
    {
        lock (gate)
        {
            if (slot.Job == null)
            {
                Attach(new PictureJob(slot.FullPath!, RasterScale) { Size = slot.AuthoredSize }, slot);
                Enqueue(slot.Job!, urgent: true);
            }
        }
    }

    private void Sharpen(GpuTexture gpu, float drawnScale, float longestSide)
    {
        // In quarter steps, so a picture growing in an animation is not redone every frame; capped, so a close-up
        // does not make a giant texture.
        float cap = MathF.Min(MathF.Max(1f, RasterScale * 2f), MaxSide / MathF.Max(1f, longestSide));
        float scale = MathF.Min(cap, MathF.Ceiling(drawnScale * 4f) / 4f);
        if (scale <= gpu.Scale * 1.05f)
        {
            return;
        }

        lock (gate)
        {
            Attach(new PictureJob(gpu.FullPath!, scale) { Size = gpu.AuthoredSize }, gpu);
            Enqueue(gpu.Job!, urgent: true);
        }
    }

    /// <summary>Waits for a job; one not started yet is run here, since this thread would only wait.</summary>
    private void Await(PictureJob job)
    {
        lock (gate)
        {
            if (!job.Started)
            {
                Dequeue(job);
                job.Started = true;
                running++;
                RastersStarted++;
            }
            else
            {
                while (!job.Finished)
                {
                    Monitor.Wait(gate);
                }

                return;
            }
        }

        Run(job);
    }

    /// <summary>Uploads a finished job's raster to its texture (main thread). True when it uploaded something.</summary>
    private bool Complete(PictureJob job)
    {
        GpuTexture? slot;
        PictureRaster? bitmap;
        lock (gate)
        {
            if (!job.Finished || job.Slot == null)
            {
                return false;
            }

            slot = job.Slot;
            bitmap = job.Bitmap;
            job.Bitmap = null;
            job.Slot = null;
            arrived.Remove(job);
            if (slot.Job == job)
            {
                slot.Job = null;
            }
        }

        if (bitmap == null)
        {
            if (!slot.IsUploaded)
            {
                slot.Failed = true;
            }

            PictureFailed?.Invoke(job.FullPath, job.Error?.Message ?? "no picture");
            return false;
        }

        using (bitmap)
        {
            Texture2D t;
            try
            {
                t = Upload(bitmap);
            }
            catch (InvalidDataException e)
            {
                slot.Failed = !slot.IsUploaded;
                PictureFailed?.Invoke(job.FullPath, e.Message);
                return false;
            }

            if (slot.IsUploaded)
            {
                Raylib_cs.Raylib.UnloadTexture(slot.Texture);
            }

            slot.Texture = t;
            slot.HasMipmaps = false;
            slot.Scale = job.Scale;
            live.Add(slot);
            if (slot.Repeats)
            {
                Raylib_cs.Raylib.SetTextureWrap(t, TextureWrap.Repeat);
            }
        }

        return true;
    }

    private static void Attach(PictureJob job, GpuTexture slot)
    {
        if (slot.Job is { } older)
        {
            older.Slot = null;
        }

        job.Slot = slot;
        slot.Job = job;
    }

    private void Enqueue(PictureJob job, bool urgent)
    {
        job.Node = urgent ? queue.AddFirst(job) : queue.AddLast(job);
        if (workers < maxWorkers && !disposed)
        {
            workers++;
            var thread = new Thread(Work) { IsBackground = true, Name = "Picture raster" };
            thread.Start();
        }
    }

    private void Dequeue(PictureJob job)
    {
        if (job.Node != null)
        {
            queue.Remove(job.Node);
            job.Node = null;
        }
    }

    private void Abandon(PictureJob job)
    {
        job.Abandoned = true;
        Dequeue(job);
        if (job.Finished)
        {
            job.Bitmap?.Dispose();
            job.Bitmap = null;
        }
    }

    private void Work()
    {
        while (true)
        {
            PictureJob job;
            lock (gate)
            {
                if (disposed || queue.First == null)
                {
                    workers--;
                    Monitor.PulseAll(gate);
                    return;
                }

                job = queue.First.Value;
                Dequeue(job);
                job.Started = true;
                running++;
                RastersStarted++;
            }

            Run(job);
        }
    }

    private void Run(PictureJob job)
    {
        PictureRaster? bitmap = null;
        Exception? error = null;
        float scale = job.Scale;
        try
        {
            // Read again only for a prefetched picture: a loaded one knows its size.
            var (w, h) = job.Size ?? ImageFileInfo.ReadSize(job.FullPath);
            bitmap = Cache is { } cache && !IsPng(job.FullPath) ? Cached(cache, job.FullPath, w, h, ref scale) : PictureRasterizer.RasterizeToRaster(job.FullPath, w, h, ref scale);
        }
        catch (Exception e)
        {
            // Whatever a broken file makes the parser throw: on a worker it would end the process.
            error = e;
        }

        lock (gate)
        {
            job.Finished = true;
            running--;
            job.Scale = scale;
            job.Error = error;
            if (job.Abandoned)
            {
                bitmap?.Dispose();
            }
            else
            {
                job.Bitmap = bitmap;
                if (job.Slot != null)
                {
                    arrived.Add(job);
                }
            }

            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The SVG's raster from the cache, or drawn now and kept there.</summary>
    private static PictureRaster Cached(RasterCache cache, string path, float w, float h, ref float scale)
    {
        PictureRasterizer.CheckSize(w, h);
        if (!float.IsFinite(scale) || scale <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "a raster scale is a positive number");
        }

        byte[] bytes = File.ReadAllBytes(path);
        var (pw, ph) = RasterCache.PixelSize(w, h, ref scale);
        string? key = RasterCache.KeyFor(bytes, pw, ph);
        if (key != null && cache.TryRead(key, pw, ph) is { } hit)
        {
            return hit;
        }

        var raster = PictureRasterizer.RasterizeToRaster(path, w, h, ref scale);
        if (key != null && raster.Width == pw && raster.Height == ph)
        {
            cache.Write(key, raster);
        }

        return raster;
    }

    private static bool IsPng(string path) => path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    private static Texture2D Upload(PictureRaster bitmap)
    {
        var image = new Image { Data = (void*)bitmap.Pixels, Width = bitmap.Width, Height = bitmap.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // LoadTextureFromImage copies to the GPU at once; the pixels stay the raster's and go with it.
        var t = Raylib_cs.Raylib.LoadTextureFromImage(image);
        if (!Raylib_cs.Raylib.IsTextureValid(t))
        {
            throw new InvalidDataException("the GPU refused the picture");
        }

        // Rasterised at about the size it is drawn, it needs no mipmaps (a third more memory) until it is drawn
        // much smaller (see AddMipmaps).
        Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            foreach (var job in queue)
            {
                job.Node = null;
                job.Abandoned = true;
            }

            queue.Clear();
            // Running rasters finish (they hold native Skia objects); their bitmaps are dropped below or on arrival.
            while (workers > 0)
            {
                Monitor.Wait(gate);
            }

            foreach (var job in prefetched.Values)
            {
                Abandon(job);
            }

            foreach (var job in arrived)
            {
                Abandon(job);
            }

            prefetched.Clear();
            arrived.Clear();
        }

        foreach (var t in live)
        {
            if (t.IsUploaded)
            {
                Raylib_cs.Raylib.UnloadTexture(t.Texture);
                t.Texture = default;
            }
        }

        live.Clear();
    }
}
