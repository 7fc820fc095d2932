using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Reads an SVG for drawing so that the renderer gets nothing from outside the picture: the text must be
/// well-formed XML (no DTD, no entities), and every reference in it (<c>href</c>, <c>xlink:href</c>,
/// <c>url(...)</c> in attributes and CSS, <c>@import</c>) must be internal (<c>#id</c>), a <c>data:</c> picture, or
/// a relative path to a PNG or JPEG beside or below the picture's own file, which is read here and handed over
/// inline. Any other (a <c>file:</c> or <c>http:</c> URL, an absolute path, a path with <c>..</c>, a link that
/// leads elsewhere) refuses the picture, naming the reference and its line.
/// </summary>
public static partial class SvgSandbox
{
    private static readonly XNamespace XLink = "http://www.w3.org/1999/xlink";

    /// <summary>The document ready to draw (opacity folded, references inlined); throws <see cref="InvalidDataException"/> saying the line and what is refused.</summary>
    public static Stream Open(string fullPath)
    {
        if (!TryLoad(fullPath, out var doc, out int line, out string? problem))
        {
            throw new InvalidDataException($"line {line}: {problem}");
        }

        SvgOpacityFolder.Fold(doc!.Root!);
        var output = new MemoryStream();
        doc.Save(output, SaveOptions.DisableFormatting);
        output.Position = 0;
        return output;
    }

    /// <summary>The checked document with references inlined, or the 1-based line and the first problem.</summary>
    public static bool TryLoad(string fullPath, out XDocument? document, out int line, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(fullPath);
        document = null;
        line = 1;
        XDocument doc;
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
            using var reader = XmlReader.Create(fullPath, settings);
            doc = XDocument.Load(reader, LoadOptions.SetLineInfo | LoadOptions.PreserveWhitespace);
        }
        catch (XmlException e)
        {
            line = Math.Max(1, e.LineNumber);
            problem = $"not a well-formed SVG: {e.Message}";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read: {e.Message}";
            return false;
        }

        if (doc.Root is not { } root || root.Name.LocalName != "svg")
        {
            problem = "the root element is not <svg>";
            return false;
        }

        string folder = Path.GetDirectoryName(Path.GetFullPath(fullPath))!;
        foreach (var element in root.DescendantsAndSelf())
        {
            foreach (var attribute in element.Attributes().ToList())
            {
                line = LineOf(attribute, element);
                if (attribute.Name.LocalName == "href" && (attribute.Name.Namespace == XNamespace.None || attribute.Name.Namespace == XLink))
                {
                    if (Reference(attribute.Value, folder, out string? inline) is { } refused)
                    {
                        problem = refused;
                        return false;
                    }

                    if (inline != null)
                    {
                        attribute.Value = inline;
                    }
                }
                else if (CssProblem(attribute.Value) is { } refused)
                {
                    problem = refused;
                    return false;
                }
            }

            if (element.Name.LocalName == "style")
            {
                line = LineOf(null, element);
                if (CssProblem(element.Value) is { } refused)
                {
                    problem = refused;
                    return false;
                }
            }
        }

        document = doc;
        problem = null;
        return true;
    }

    /// <summary>Null when the reference may stay (with <paramref name="inline"/> set when it is to be replaced), else why it is refused.</summary>
    private static string? Reference(string value, string folder, out string? inline)
    {
        inline = null;
        string href = value.Trim();
        if (href.Length == 0 || href.StartsWith('#') || IsDataPicture(href))
        {
            return null;
        }

        if (href.Contains(':', StringComparison.Ordinal) || href.StartsWith('/') || href.Contains('\\', StringComparison.Ordinal)
            || href.Split('/').Any(static part => part is ".." or "." or ""))
        {
            return $"the reference '{Shorten(href)}' leaves the content folder (pictures may name only files beside or below them, '#id' or data: pictures)";
        }

        string? mime = Path.GetExtension(href).ToLowerInvariant() switch
        {
            ".png" => "image/png",
            ".jpg" or ".jpeg" => "image/jpeg",
            _ => null,
        };
        if (mime == null)
        {
            return $"the reference '{Shorten(href)}' is not a PNG or JPEG picture";
        }

        // Each step down is a real folder or file, never a link that could lead elsewhere.
        string full = folder;
        foreach (string part in href.Split('/'))
        {
            full = Path.Combine(full, part);
            FileSystemInfo step = Directory.Exists(full) ? new DirectoryInfo(full) : new FileInfo(full);
            if (!step.Exists)
            {
                return $"the picture '{Shorten(href)}' it names is not there";
            }

            if (step.LinkTarget != null)
            {
                return $"the reference '{Shorten(href)}' goes through a link, which may lead outside the content folder";
            }
        }

        if (!File.Exists(full))
        {
            return $"the picture '{Shorten(href)}' it names is not a file";
        }

        inline = $"data:{mime};base64,{Convert.ToBase64String(File.ReadAllBytes(full))}";
        return null;
    }

    private static string? CssProblem(string text)
    {
        if (text.Contains("@import", StringComparison.OrdinalIgnoreCase))
        {
            return "CSS @import is refused: a picture draws from its own file alone";
        }

        foreach (Match m in CssUrl().Matches(text))
        {
            string target = m.Groups["url"].Value.Trim();
            if (!target.StartsWith('#') && !IsDataPicture(target))
            {
                return $"the reference url({Shorten(target)}) leaves the picture (only url(#id) and data: pictures may be used in styles)";
            }
        }

        return null;
    }

    private static bool IsDataPicture(string href) =>
        href.StartsWith("data:image/png", StringComparison.OrdinalIgnoreCase) || href.StartsWith("data:image/jpeg", StringComparison.OrdinalIgnoreCase)
        || href.StartsWith("data:image/gif", StringComparison.OrdinalIgnoreCase) || href.StartsWith("data:image/webp", StringComparison.OrdinalIgnoreCase);

    private static int LineOf(XAttribute? attribute, XElement element)
    {
        IXmlLineInfo info = attribute != null && ((IXmlLineInfo)attribute).HasLineInfo() ? attribute : element;
        return info.HasLineInfo() ? info.LineNumber : 1;
    }

    private static string Shorten(string s) => s.Length <= 60 ? s : string.Concat(s.AsSpan(0, 57), "...");

    [GeneratedRegex(@"url\(\s*(['""]?)(?<url>.*?)\1\s*\)", RegexOptions.IgnoreCase)]
    private static partial Regex CssUrl();
}
