using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>Parsing a content file into YAML nodes, and small helpers over the nodes.</summary>
internal static class Yaml
{
    /// <summary>The root node of a one-document file, or null after reporting why there is none.</summary>
    public static YamlNode? Parse(string text, string file, ProblemSink sink)
    {
        var parser = new TrackingParser(new Parser(new StringReader(text)));
        var stream = new YamlStream();
        try
        {
            stream.Load(parser);
        }
        catch (YamlException e)
        {
            sink.Report(new SceneProblem(file, (int)Math.Max(1, e.Start.Line), null, $"YAML syntax error: {e.Message}"));
            return null;
        }
        catch (InvalidOperationException)
        {
            // The scanner gives up on some malformed flow collections without a position; the last good event has one.
            sink.Report(new SceneProblem(file, (int)parser.LastLine, null, "YAML syntax error: malformed text near this line (an unclosed [ or {?)"));
            return null;
        }

        if (stream.Documents.Count != 1)
        {
            sink.Report(new SceneProblem(file, 1, null, stream.Documents.Count == 0 ? "the file is empty" : "the file holds more than one YAML document"));
            return null;
        }

        return stream.Documents[0].RootNode;
    }

    public static int Line(YamlNode? node) => node == null ? 1 : (int)Math.Max(1, node.Start.Line);

    /// <summary>A plain (unquoted) empty, "~" or "null" scalar.</summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } s && (s.Value is null or "" or "~" or "null" or "Null" or "NULL");

    public static string? Scalar(YamlNode node) => node is YamlScalarNode s ? s.Value ?? string.Empty : null;

    /// <summary>How a value shows in a message: the text of a scalar, or what kind of node it is.</summary>
    public static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode s when IsNull(s) => "nothing",
        YamlScalarNode s => $"'{Shorten(s.Value ?? string.Empty)}'",
        YamlSequenceNode q => $"a list of {q.Children.Count}",
        YamlMappingNode => "a map",
        _ => "an alias",
    };

    private static string Shorten(string s) => s.Length <= 60 ? s : string.Concat(s.AsSpan(0, 57), "...");

    public static bool TryNumber(YamlNode node, out double value)
    {
        value = 0;
        if (node is not YamlScalarNode { Value: { } text })
        {
            return false;
        }

        switch (text)
        {
            case ".inf" or ".Inf" or "+.inf":
                value = double.PositiveInfinity;
                return true;
            case "-.inf" or "-.Inf":
                value = double.NegativeInfinity;
                return true;
            case ".nan" or ".NaN":
                value = double.NaN;
                return true;
        }

        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The keys of a mapping as text, in order; a key that is not a plain text is reported and skipped.</summary>
    public static IEnumerable<(string Key, YamlNode KeyNode, YamlNode Value)> Entries(YamlMappingNode map, string file, ProblemSink sink)
    {
        foreach (var (k, v) in map.Children)
        {
            if (k is YamlScalarNode { Value: { Length: > 0 } key })
            {
                yield return (key, k, v);
            }
            else
            {
                sink.Report(file, k, null, $"keys must be names, got {Describe(k)}");
            }
        }
    }
}
