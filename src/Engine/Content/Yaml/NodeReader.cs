/*
 * Turns the text of one YAML document into nested scalar, list and map nodes by recursive descent
 * over a forward-only event parser. ReadDocument checks the stream and document frame, and
 * ReadNode hands lists and maps to methods that call it back for their children. They share one
 * parser position, so each must consume exactly its own node's events. Problems go to the sink,
 * which throws unless it collects; when it collects, a syntax or frame problem gives null, while a
 * repeated key only loses its entry.
 */
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Nightglass.Engine.Content.Yaml;

/// <summary>
/// Builds a small node tree straight from YamlDotNet's parser events, keeping each node's line. (YamlDotNet's own
/// representation model costs more than the parsing itself, and scene loads are on the clock.) Aliases share the
/// anchored node; a repeated key in a map is reported.
/// </summary>
internal sealed class NodeReader
{
    private readonly Parser parser;
    private readonly string file;
    private readonly ProblemSink sink;
    private readonly Dictionary<string, Node> anchors = new(StringComparer.Ordinal);
    /// <summary>
    /// Used for the one failure that carries no position; starts at 1 so an error before the first
    /// event still has a line.
    /// </summary>
    private long lastLine = 1;

    private NodeReader(string text, string file, ProblemSink sink)
    {
        parser = new Parser(new StringReader(text));
        this.file = file;
        this.sink = sink;
    }

    /// <summary>The root node of a one-document text, or null after reporting why there is none.</summary>
    public static Node? Read(string text, string file, ProblemSink sink) => new NodeReader(text, file, sink).ReadDocument();

    private Node? ReadDocument()
    {
        try
        {
            Next<StreamStart>();
            if (parser.TryConsume<StreamEnd>(out _))
            {
                sink.Report(new SceneProblem(file, 1, null, "the file is empty"));
                return null;
            }

            Next<DocumentStart>();
            var root = ReadNode();
            Next<DocumentEnd>();
            if (!parser.TryConsume<StreamEnd>(out _))
            {
                sink.Report(new SceneProblem(file, Line(parser.Current?.Start), null, "the file holds more than one YAML document"));
                return null;
            }

            return root;
        }
        catch (YamlException e)
        {
            sink.Report(new SceneProblem(file, Line(e.Start), null, $"YAML syntax error: {e.Message}"));
            return null;
        }
        catch (InvalidOperationException)
        {
            // The scanner gives up on some malformed flow collections without a position; the last good event has one.
            sink.Report(new SceneProblem(file, (int)lastLine, null, "YAML syntax error: malformed text near this line (an unclosed [ or {?)"));
            return null;
        }
    }

    /// <summary>
    /// Expects the parser on the node's first event and leaves it just past the last, which the
    /// list and map loops rely on.
    /// </summary>
    private Node ReadNode()
    {
        var current = parser.Current ?? throw new YamlException("unexpected end of the text");
        lastLine = current.Start.Line;
        switch (current)
        {
            case Scalar s:
                parser.MoveNext();
                var scalar = new ScalarNode(Line(s.Start), s.Value, s.Style is ScalarStyle.Plain or ScalarStyle.Any);
                Remember(s.Anchor, scalar);
                return scalar;
            case AnchorAlias alias:
                parser.MoveNext();
                // Only anchors already read are known, so an alias placed before its anchor ends
                // as a syntax error.
                return anchors.TryGetValue(alias.Value.Value, out var anchored)
                    ? anchored
                    : throw new YamlException(alias.Start, alias.End, $"unknown alias *{alias.Value.Value}");
            case SequenceStart q:
                parser.MoveNext();
                return ReadSequence(q);
            case MappingStart m:
                parser.MoveNext();
                return ReadMapping(m);
            default:
                throw new YamlException(current.Start, current.End, $"unexpected {current.GetType().Name}");
        }
    }

    private SequenceNode ReadSequence(SequenceStart start)
    {
        var seq = new SequenceNode(Line(start.Start));
        Remember(start.Anchor, seq);
        while (!parser.TryConsume<SequenceEnd>(out _))
        {
            seq.Children.Add(ReadNode());
        }

        return seq;
    }

    private MappingNode ReadMapping(MappingStart start)
    {
        var map = new MappingNode(Line(start.Start));
        Remember(start.Anchor, map);
        while (!parser.TryConsume<MappingEnd>(out _))
        {
            var key = ReadNode();
            // Read before the key is checked, so that skipping a repeated key leaves the parser on
            // the next key. With "a: 1" then "a: 2", a collecting load keeps 1.
            var value = ReadNode();
            if (key is ScalarNode k && IsRepeated(map, k.Value))
            {
                sink.Report(new SceneProblem(file, k.Line, k.Value, $"YAML syntax error: Duplicate key {k.Value}"));
                continue;
            }

            map.Children.Add(new KeyValuePair<Node, Node>(key, value));
        }

        return map;
    }

    /// <summary>
    /// Compares scalar text exactly: a and a quoted "a" repeat each other, a and A do not. List and
    /// map keys are not compared.
    /// </summary>
    private static bool IsRepeated(MappingNode map, string key)
    {
        foreach (var (k, _) in map.Children)
        {
            if (k is ScalarNode s && string.Equals(s.Value, key, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A reused anchor name replaces the earlier node, so an alias gets the latest one read before
    /// it.
    /// </summary>
    private void Remember(AnchorName anchor, Node node)
    {
        if (!anchor.IsEmpty)
        {
            anchors[anchor.Value] = node;
        }
    }

    private void Next<T>()
        where T : ParsingEvent
    {
        // Current is null until the first event is pulled. Consume then throws a YamlException
        // when the event is not a T.
        if (parser.Current == null)
        {
            parser.MoveNext();
        }

        var e = parser.Consume<T>();
        lastLine = e.End.Line;
    }

    private static int Line(Mark? mark) => mark is { } m ? (int)Math.Max(1, m.Line) : 1;
}
