using System.Globalization;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>Parsing a content file into YAML nodes, and small helpers over the nodes.</summary>
internal static class Yaml
{
    /// <summary>The root node of a one-document file, or null after reporting why there is none.</summary>
    public static Node? Parse(string text, string file, ProblemSink sink) => NodeReader.Read(text, file, sink);

    public static int Line(Node? node) => node?.Line ?? 1;

    /// <summary>A plain (unquoted) empty, "~" or "null" scalar.</summary>
    public static bool IsNull(Node node) =>
        node is ScalarNode { IsPlain: true } s && s.Value is "" or "~" or "null" or "Null" or "NULL";

    public static string? Scalar(Node node) => node is ScalarNode s ? s.Value : null;

    /// <summary>How a value shows in a message: the text of a scalar, or what kind of node it is.</summary>
    public static string Describe(Node node) => node switch
    {
        ScalarNode s when IsNull(s) => "nothing",
        ScalarNode s => $"'{Shorten(s.Value)}'",
        SequenceNode q => $"a list of {q.Children.Count}",
        MappingNode => "a map",
        _ => "a value",
    };

    private static string Shorten(string s) => s.Length <= 60 ? s : string.Concat(s.AsSpan(0, 57), "...");

    public static bool TryNumber(Node node, out double value)
    {
        value = 0;
        if (node is not ScalarNode { Value: { } text })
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
    public static IEnumerable<(string Key, Node KeyNode, Node Value)> Entries(MappingNode map, string file, ProblemSink sink)
    {
        foreach (var (k, v) in map.Children)
        {
            if (k is ScalarNode { Value: { Length: > 0 } key })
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
