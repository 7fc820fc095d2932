/*
 * Checks which shapes SvgOpacityFolder.Fold accepts and that folding leaves the drawing looking
 * the same. Each case puts a fragment inside a 40 by 40 SVG, folds the parsed document in place,
 * and compares a rendering of the text from before with one of the document from after.
 */
using System.Xml.Linq;
using Nightglass.Engine.Raylib;
using SkiaSharp;
using Svg.Skia;

namespace Nightglass.Desktop.Tests;

/// <summary>
/// In the refused cases a single opacity on the whole is not the same as one on each paint: a
/// stroke lies half over its fill, and the two circles of the group overlap, so the lower one would
/// show through. A fill given in a style attribute is refused too, although it is a single paint.
/// Where fill-opacity and opacity are both 0.5, the folded shape has to come out at 0.25.
/// </summary>
public class SvgOpacityFolderTests
{
    /// <summary>
    /// The opaque background makes a wrong opacity show up as a wrong colour. The svg element is
    /// left open here, and the test adds the body and the closing tag.
    /// </summary>
    private const string Head = "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='40' viewBox='0 0 40 40'><rect width='40' height='40' fill='#203040'/>";

    // Edge pixels may round differently through a layer than through the paint: a few levels either way.
    [Theory]
    [InlineData("<circle cx='20' cy='20' r='12' fill='#ffcc00' opacity='0.5'/>", true)]
    [InlineData("<rect x='5' y='5' width='30' height='30' fill='red' fill-opacity='0.5' opacity='0.5'/>", true)]
    [InlineData("<line x1='2' y1='2' x2='38' y2='38' stroke='white' stroke-width='4' opacity='0.4'/>", true)]
    [InlineData("<g fill='#88ccff'><path d='M5 5 L35 5 L20 35 Z' opacity='0.3'/></g>", true)]
    [InlineData("<circle cx='20' cy='20' r='12' fill='#ffcc00' stroke='black' stroke-width='6' opacity='0.5'/>", false)]
    [InlineData("<g opacity='0.5'><circle cx='20' cy='20' r='12' fill='#ffcc00'/><circle cx='25' cy='20' r='12' fill='#00ccff'/></g>", false)]
    [InlineData("<circle cx='20' cy='20' r='12' style='fill:#ffcc00' opacity='0.5'/>", false)]
    public void Folding_keeps_the_picture_and_only_touches_single_paint_shapes(string body, bool folds)
    {
        string svg = Head + body + "</svg>";
        var doc = XDocument.Parse(svg);
        Assert.Equal(folds, SvgOpacityFolder.Fold(doc.Root!));

        using var before = Render(svg);
        // Saving without formatting adds no whitespace, so the two texts differ by what Fold did
        // and by how the XML is written out.
        using var after = Render(doc.ToString(SaveOptions.DisableFormatting));
        for (int y = 0; y < 40; y++)
        {
            for (int x = 0; x < 40; x++)
            {
                var a = before.GetPixel(x, y);
                var b = after.GetPixel(x, y);
                Assert.True(Math.Abs(a.Red - b.Red) <= 4 && Math.Abs(a.Green - b.Green) <= 4 && Math.Abs(a.Blue - b.Blue) <= 4 && Math.Abs(a.Alpha - b.Alpha) <= 4, $"pixel ({x},{y}) {a} became {b} for {body}");
            }
        }
    }

    /// <summary>
    /// The caller owns the returned bitmap and disposes it. The picture is drawn before this method
    /// ends, while the SKSvg that loaded it is still alive.
    /// </summary>
    private static SKBitmap Render(string svg)
    {
        using var s = new SKSvg();
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svg));
        var picture = s.Load(stream) ?? throw new InvalidOperationException("the SVG did not load");
        var bitmap = new SKBitmap(new SKImageInfo(40, 40, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }
}
