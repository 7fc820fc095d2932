/*
 * Finds a picture's size by reading only the start of the file. ReadSize picks the reader by
 * extension, ignoring case: ReadPng takes two integers from fixed header offsets, while ReadSvg
 * hands the root's attributes to SvgSize, which uses Length for the units. SVG sizes can be
 * fractional, so callers needing whole pixels must round. Unusable content ends in
 * InvalidDataException, but errors from opening the file pass through unchanged.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Xml;

namespace Nightglass.Engine.Rendering;

/// <summary>
/// Reads the pixel size of a picture file without decoding it: PNG from its header, SVG from the root element's
/// width and height (absolute units) or else its viewBox. Headless loaders and the backend agree on this size.
/// </summary>
public static class ImageFileInfo
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The authored size in pixels; throws <see cref="InvalidDataException"/> for a file it cannot read.</summary>
    public static (float Width, float Height) ReadSize(string path)
    {
        string ext = Path.GetExtension(path).ToLowerInvariant();
        return ext switch
        {
            ".png" => ReadPng(path),
            ".svg" => ReadSvg(path),
            _ => throw new InvalidDataException($"unsupported picture type '{ext}' (SVG and PNG are supported)"),
        };
    }

    private static (float, float) ReadPng(string path)
    {
        Span<byte> head = stackalloc byte[24];
        using var f = File.OpenRead(path);
        // The first 24 bytes are the 8-byte signature, a 4-byte chunk length, the type "IHDR",
        // then width and height. A shorter file returns a low count instead of throwing, so it
        // gets the same error as a wrong signature.
        if (f.ReadAtLeast(head, 24, throwOnEndOfStream: false) < 24 || !head[..8].SequenceEqual(PngSignature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new InvalidDataException("not a PNG file");
        }

        uint w = BinaryPrimitives.ReadUInt32BigEndian(head.Slice(16, 4));
        uint h = BinaryPrimitives.ReadUInt32BigEndian(head.Slice(20, 4));
        // Each side must be 1 to 32768 inclusive, which also keeps later casts to int in range.
        if (w == 0 || h == 0 || w > 1 << 15 || h > 1 << 15)
        {
            throw new InvalidDataException($"PNG size {w}x{h} is out of range");
        }

        return (w, h);
    }

    private static (float, float) ReadSvg(string path)
    {
        // A DOCTYPE is skipped instead of raising an error, and the null resolver keeps the reader
        // from fetching external resources.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
        using var reader = XmlReader.Create(path, settings);
        try
        {
            // Skips declarations and whitespace up to the first element, which alone decides the
            // outcome: it either yields the size or throws.
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element)
                {
                    continue;
                }

                if (reader.LocalName != "svg")
                {
                    throw new InvalidDataException($"the root element is <{reader.LocalName}>, not <svg>");
                }

                return SvgSize(reader.GetAttribute("width"), reader.GetAttribute("height"), reader.GetAttribute("viewBox"));
            }
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"not a readable SVG file: {e.Message}", e);
        }

        throw new InvalidDataException("no <svg> element");
    }

    /// <summary>Size from the root attributes: absolute width/height win, a viewBox fills in what is missing or relative.</summary>
    public static (float Width, float Height) SvgSize(string? width, string? height, string? viewBox)
    {
        float vbW = 0, vbH = 0;
        if (!string.IsNullOrWhiteSpace(viewBox))
        {
            string[] parts = viewBox.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
            // Only the third and fourth numbers matter; the origin is ignored. If either fails to
            // parse, at least one side is not positive and the viewBox counts as unusable below.
            if (parts.Length == 4 && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out vbW)
                && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out vbH))
            {
                vbW = Math.Max(0, vbW);
                vbH = Math.Max(0, vbH);
            }
        }

        float w = Length(width), h = Length(height);
        // One known side is scaled by the viewBox's aspect ratio: height 100 with viewBox "0 0 200
        // 50" gives width 100 * 200 / 50 = 400.
        if (w <= 0 && h > 0 && vbW > 0 && vbH > 0)
        {
            w = h * vbW / vbH;
        }
        else if (h <= 0 && w > 0 && vbW > 0 && vbH > 0)
        {
            h = w * vbH / vbW;
        }

        // A lone side was already completed above if the viewBox was usable, so this supplies a
        // size only when both are missing. Otherwise the check below throws.
        if (w <= 0 || h <= 0)
        {
            (w, h) = (vbW, vbH);
        }

        if (w <= 0 || h <= 0)
        {
            throw new InvalidDataException("the SVG has neither a width and height nor a viewBox");
        }

        return (w, h);
    }

    /// <summary>
    /// Converts a length to pixels at 96 per inch, so "1in" gives 96 and "12pt" gives 16. Zero
    /// means no absolute length: missing text, percentages and unlisted units such as "2em", whose
    /// suffix makes the parse fail.
    /// </summary>
    private static float Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return 0;
        }

        string t = text.Trim();
        if (t.EndsWith('%'))
        {
            return 0;
        }

        (string unit, float factor)[] units = [("px", 1f), ("pt", 96f / 72f), ("pc", 16f), ("mm", 96f / 25.4f), ("cm", 96f / 2.54f), ("in", 96f)];
        // A bare number keeps factor 1 and so counts as pixels.
        float f = 1f;
        foreach (var (unit, factor) in units)
        {
            if (t.EndsWith(unit, StringComparison.OrdinalIgnoreCase))
            {
                t = t[..^unit.Length];
                f = factor;
                break;
            }
        }

        return float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v * f : 0;
    }
}
