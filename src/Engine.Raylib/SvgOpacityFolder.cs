using System.Globalization;
using System.Xml.Linq;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Rewrites an SVG so that a shape painted only by its fill, or only by its stroke, carries its <c>opacity</c> in
/// that paint (<c>fill-opacity</c>, <c>stroke-opacity</c>) instead. The picture is the same: with a single paint
/// nothing overlaps inside the shape. But the renderer draws an element's opacity through a full-canvas layer, so
/// art with hundreds of translucent dots and lines rasterised twenty times slower than without them.
/// Shapes with both paints, groups, and anything styled by CSS keep their opacity as it is.
/// </summary>
public static class SvgOpacityFolder
{
    private static readonly HashSet<string> Shapes = new(StringComparer.Ordinal) { "rect", "circle", "ellipse", "line", "polyline", "polygon", "path" };

    /// <summary>Folds every eligible shape under the root; true when any changed.</summary>
    public static bool Fold(XElement root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.DescendantsAndSelf().Any(e => e.Attribute("style") != null || e.Attribute("class") != null || e.Name.LocalName == "style"))
        {
            // CSS could set any paint or opacity; do not second-guess it.
            return false;
        }

        bool changed = false;
        foreach (var shape in root.Descendants().Where(e => Shapes.Contains(e.Name.LocalName)).ToList())
        {
            changed |= FoldShape(shape);
        }

        return changed;
    }

    private static bool FoldShape(XElement shape)
    {
        var opacityAttr = shape.Attribute("opacity");
        if (opacityAttr == null || !TryNumber(opacityAttr.Value, out float opacity)
            || shape.Attribute("filter") != null || shape.Attribute("mask") != null || shape.Attributes().Any(a => a.Name.LocalName.StartsWith("marker", StringComparison.Ordinal)))
        {
            return false;
        }

        bool fills = shape.Name.LocalName != "line" && !IsNone(Inherited(shape, "fill") ?? "black");
        bool strokes = !IsNone(Inherited(shape, "stroke") ?? "none")
            && !(TryNumber(Inherited(shape, "stroke-width") ?? "1", out float width) && width <= 0f);
        if (fills == strokes)
        {
            // Two paints would overlap at the stroke; no paint draws nothing either way.
            return false;
        }

        string target = fills ? "fill-opacity" : "stroke-opacity";
        if (!TryNumber(Inherited(shape, target) ?? "1", out float inner))
        {
            return false;
        }

        shape.SetAttributeValue(target, (Math.Clamp(inner, 0f, 1f) * Math.Clamp(opacity, 0f, 1f)).ToString("0.####", CultureInfo.InvariantCulture));
        opacityAttr.Remove();
        return true;
    }

    /// <summary>A presentation attribute of the element or its nearest ancestor that sets it.</summary>
    private static string? Inherited(XElement element, string name)
    {
        for (var e = element; e != null; e = e.Parent)
        {
            if (e.Attribute(name) is { } a && a.Value.Trim() != "inherit")
            {
                return a.Value.Trim();
            }
        }

        return null;
    }

    private static bool IsNone(string paint) => paint.Equals("none", StringComparison.OrdinalIgnoreCase) || paint.Equals("transparent", StringComparison.OrdinalIgnoreCase);

    private static bool TryNumber(string text, out float value)
    {
        string t = text.Trim();
        bool percent = t.EndsWith('%');
        if (float.TryParse(percent ? t[..^1] : t, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
        {
            value = percent ? value / 100f : value;
            return true;
        }

        return false;
    }
}
