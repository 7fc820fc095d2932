using System.Globalization;

namespace Nightglass.Engine.Content.Yaml;

/// <summary>
/// Parsing a content file into YAML nodes, and the one reading of scalars that every content file shares: nulls,
/// bools and numbers. Numbers are finite decimal numbers (<c>3</c>, <c>-1.5</c>, <c>2e-3</c>); YAML's
/// <c>.inf</c>, <c>-.inf</c> and <c>.nan</c>, and a number too large for a double, are refused, because no content
/// value means "unbounded" and a NaN poisons every sum it meets.
/// </summary>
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

    /// <summary>A finite number; false for anything else, infinities and NaN included.</summary>
    public static bool TryNumber(Node node, out double value)
    {
        value = 0;
        return node is ScalarNode { Value: { } text } && TryNumber(text, out value);
    }

    /// <inheritdoc cref="TryNumber(Node, out double)"/>
    public static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>A finite number that stays finite as a float.</summary>
    public static bool TryFloat(Node node, out float value)
    {
        value = TryNumber(node, out double d) ? (float)d : float.NaN;
        return float.IsFinite(value);
    }

    /// <summary>A whole number in the range of a long.</summary>
    public static bool TryInteger(Node node, out long value)
    {
        value = 0;
        return node is ScalarNode { Value: { } text } && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryBool(Node node, out bool value)
    {
        switch (Scalar(node))
        {
            case "true" or "True" or "TRUE":
                value = true;
                return true;
            case "false" or "False" or "FALSE":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }

    /// <summary>Said after "expected a number, got ..." when the text is one of the numbers content refuses.</summary>
    public static string NumberHint(Node node)
    {
        string? text = Scalar(node)?.Trim();
        if (text == null)
        {
            return string.Empty;
        }

        string bare = text.TrimStart('+', '-');
        if (bare is ".inf" or ".Inf" or ".INF" or "inf" or "Infinity" or "∞" or ".nan" or ".NaN" or ".NAN" or "nan" or "NaN")
        {
            return " (numbers in content files are finite: .inf and .nan are refused)";
        }

        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && !float.IsFinite((float)d)
            ? " (it is too large)"
            : string.Empty;
    }

    /// <summary>The value under a key of a map, or null.</summary>
    public static Node? Find(MappingNode map, string key)
    {
        foreach (var (k, v) in map.Children)
        {
            if (k is ScalarNode s && string.Equals(s.Value, key, StringComparison.Ordinal))
            {
                return v;
            }
        }

        return null;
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

    /// <summary>Every scalar of the tree, keys left out, in file order.</summary>
    public static IEnumerable<ScalarNode> Values(Node root)
    {
        var stack = new Stack<Node>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            switch (stack.Pop())
            {
                case ScalarNode s:
                    yield return s;
                    break;
                case MappingNode map:
                    for (int i = map.Children.Count - 1; i >= 0; i--)
                    {
                        stack.Push(map.Children[i].Value);
                    }

                    break;
                case SequenceNode seq:
                    for (int i = seq.Children.Count - 1; i >= 0; i--)
                    {
                        stack.Push(seq.Children[i]);
                    }

                    break;
            }
        }
    }
}
