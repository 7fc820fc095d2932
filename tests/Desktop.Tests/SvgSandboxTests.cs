/*
 * Rasterises small SVGs from a temporary folder and checks which references are drawn, which are
 * refused, and how size and scale are limited. Picture writes the SVG into the art subfolder, so a
 * test can put files below it or above it with RedPng. xUnit creates a new instance for each case,
 * so each has a folder of its own, which Dispose deletes.
 */
using Nightglass.Engine.Raylib;
using SkiaSharp;

namespace Nightglass.Desktop.Tests;

/// <summary>The rasteriser draws an SVG from its own file and the pictures beside or below it, and reads nothing else.</summary>
public sealed class SvgSandboxTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ng-svg").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string Picture(string body)
    {
        string path = Path.Combine(dir, "art", "p.svg");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, $"<svg xmlns='http://www.w3.org/2000/svg' xmlns:xlink='http://www.w3.org/1999/xlink' width='4' height='4'>{body}</svg>");
        return path;
    }

    /// <summary>
    /// The path is relative to the temporary root, not to the SVG: art/tex/red.png here is
    /// tex/red.png in an href.
    /// </summary>
    private void RedPng(string relative)
    {
        using var bitmap = new SKBitmap(4, 4);
        bitmap.Erase(SKColors.Red);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        string path = Path.Combine(dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data.ToArray());
    }

    [Fact]
    public void A_png_beside_the_picture_is_drawn_inline()
    {
        RedPng("art/tex/red.png");
        string path = Picture("<image href='tex/red.png' width='4' height='4'/>");
        float scale = 1f;

        using var bitmap = PictureRasterizer.Rasterize(path, 4, 4, ref scale);

        Assert.Equal(SKColors.Red, bitmap.GetPixel(2, 2));
    }

    [Theory]
    [InlineData("<image href='file:///etc/hostname' width='4' height='4'/>", "'file:///etc/hostname' leaves the content folder")]
    [InlineData("<image xlink:href='http://127.0.0.1:9/red.png' width='4' height='4'/>", "'http://127.0.0.1:9/red.png' leaves the content folder")]
    [InlineData("<image href='../red.png' width='4' height='4'/>", "'../red.png' leaves the content folder")]
    [InlineData("<image href='linked/red.png' width='4' height='4'/>", "goes through a link")]
    [InlineData("<use href='other.svg#a'/>", "is not a PNG or JPEG picture")]
    [InlineData("<rect width='4' height='4' fill='url(http://127.0.0.1:9/p.svg#a)'/>", "url(http://127.0.0.1:9/p.svg#a) leaves the picture")]
    public void A_reference_beyond_the_picture_refuses_it(string body, string fragment)
    {
        // This PNG really exists one level above the SVG, so ../red.png and linked/red.png both
        // lead to a readable picture and cannot be refused merely because the file is missing.
        RedPng("red.png");
        string path = Picture(body);
        // The link points back to the temporary root, so linked/red.png leaves the art folder
        // without any .. in its path. It is made for every case, though one body uses it.
        Directory.CreateSymbolicLink(Path.Combine(dir, "art", "linked"), dir);
        float scale = 1f;

        var e = Assert.Throws<InvalidDataException>(() => PictureRasterizer.Rasterize(path, 4, 4, ref scale));

        Assert.StartsWith("line 1: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(fragment, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1e30f, 4f)]
    [InlineData(float.NaN, 4f)]
    [InlineData(4f, 0f)]
    public void An_absurd_size_is_refused_before_anything_is_allocated(float width, float height)
    {
        string path = Picture("<rect width='4' height='4'/>");
        float scale = 1f;

        // The cases are a finite but huge width, a NaN, which makes every ordinary greater-than or
        // less-than check false, and a zero height.
        var e = Assert.Throws<InvalidDataException>(() => PictureRasterizer.Rasterize(path, width, height, ref scale));

        Assert.Contains("is out of range", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_large_picture_at_a_large_scale_is_drawn_at_the_scale_that_fits()
    {
        string path = Picture("<rect width='4' height='4' fill='#00ff00'/>");
        float scale = 4096f;

        using var bitmap = PictureRasterizer.Rasterize(path, 4, 4, ref scale);

        // The request is for 4 x 4096 = 16384 pixels a side. The scale comes back through the ref
        // argument as the one really used, so callers must read it again after the call.
        Assert.Equal(PictureRasterizer.MaxSide / 4f, scale);
        Assert.Equal(PictureRasterizer.MaxSide, bitmap.Width);
    }
}
