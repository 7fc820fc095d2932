using SkiaSharp;
using Svg.Skia;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Turns SVG and PNG files into straight-alpha RGBA bitmaps (raylib's blending expects unpremultiplied pixels;
/// premultiplied ones give dark fringes on soft edges). SVGs are drawn at a scale, so they stay sharp at any
/// window size; PNGs keep their pixels. An SVG is read through <see cref="SvgSandbox"/>, so drawing it touches
/// no file or address beyond the pictures it may name.
/// </summary>
public static class PictureRasterizer
{
    /// <summary>The largest side of a raster; a picture asked for at a larger scale is drawn at the scale that fits.</summary>
    public const int MaxSide = 8192;

    /// <summary>The largest authored side of an SVG in pixels, as for a PNG.</summary>
    public const float MaxAuthoredSide = 1 << 15;
    /// <summary>
    /// Rasterises a picture into straight-alpha RGBA bytes. <paramref name="authoredWidth"/>/<paramref name="authoredHeight"/> are its size in
    /// authored pixels (<see cref="Rendering.ImageFileInfo"/>); the bitmap is that size times the scale (PNG: scale 1).
    /// </summary>
    public static SKBitmap Rasterize(string path, float authoredWidth, float authoredHeight, ref float scale)
    {
        if (path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            scale = 1f;
            return DecodePng(path);
        }

        CheckSize(authoredWidth, authoredHeight);
        if (!float.IsFinite(scale) || scale <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "a raster scale is a positive number");
        }

        var (w, h) = RasterCache.PixelSize(authoredWidth, authoredHeight, ref scale);
        using var svg = new SKSvg();
        using (var stream = SvgSandbox.Open(path))
        {
            svg.Load(stream);
        }

        var picture = svg.Picture ?? throw new InvalidDataException("the SVG has no drawable content");
        var cull = picture.CullRect;
        // Skia draws premultiplied pixels about twice as fast as straight ones; converting afterwards is cheaper.
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Map the picture's own box onto the authored size: the same size the headless loader reports.
            float sx = cull.Width > 0 ? w / cull.Width : scale;
            float sy = cull.Height > 0 ? h / cull.Height : scale;
            canvas.Scale(sx, sy);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }

        Unpremultiply(bitmap);
        return bitmap;
    }

    /// <summary>As <see cref="Rasterize"/>, the pixels handed on as a raster that keeps the bitmap alive.</summary>
    internal static PictureRaster RasterizeToRaster(string path, float authoredWidth, float authoredHeight, ref float scale)
    {
        var bitmap = Rasterize(path, authoredWidth, authoredHeight, ref scale);
        if (bitmap.RowBytes != bitmap.Width * 4)
        {
            bitmap.Dispose();
            throw new InvalidDataException("unexpected row layout in the rasterised picture");
        }

        return PictureRaster.Borrow(bitmap.Width, bitmap.Height, bitmap.GetPixels(), bitmap);
    }

    /// <summary>Throws <see cref="InvalidDataException"/> for an authored size that is not a positive number up to <see cref="MaxAuthoredSide"/>.</summary>
    public static void CheckSize(float authoredWidth, float authoredHeight)
    {
        if (!(authoredWidth > 0f && authoredHeight > 0f && authoredWidth <= MaxAuthoredSide && authoredHeight <= MaxAuthoredSide))
        {
            throw new InvalidDataException(FormattableString.Invariant($"the picture's size {authoredWidth}x{authoredHeight} is out of range (1 to {MaxAuthoredSide} pixels a side)"));
        }
    }

    /// <summary>
    /// Turns premultiplied RGBA into straight RGBA in place. The bitmap's info still says premultiplied: its bytes
    /// are only handed to the GPU from here on, never drawn by Skia again.
    /// </summary>
    public static unsafe void Unpremultiply(SKBitmap bitmap)
    {
        var span = new Span<uint>((void*)bitmap.GetPixels(), bitmap.RowBytes / 4 * bitmap.Height);
        for (int i = 0; i < span.Length; i++)
        {
            uint px = span[i];
            uint a = px >> 24;
            if (a is 0 or 255)
            {
                continue;
            }

            uint half = a / 2;
            uint r = Math.Min(255u, (((px & 0xFF) * 255) + half) / a);
            uint g = Math.Min(255u, ((((px >> 8) & 0xFF) * 255) + half) / a);
            uint b = Math.Min(255u, ((((px >> 16) & 0xFF) * 255) + half) / a);
            span[i] = (a << 24) | (b << 16) | (g << 8) | r;
        }
    }

    private static SKBitmap DecodePng(string path)
    {
        using var decoded = SKBitmap.Decode(path) ?? throw new InvalidDataException("not a readable PNG file");
        var info = new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bitmap = new SKBitmap(info);
        if (!decoded.CopyTo(bitmap, SKColorType.Rgba8888) && !decoded.ScalePixels(bitmap, SKSamplingOptions.Default))
        {
            bitmap.Dispose();
            throw new InvalidDataException("the PNG could not be converted to RGBA");
        }

        return bitmap;
    }
}
