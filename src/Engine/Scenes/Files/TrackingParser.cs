using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>Remembers where the last event ended, so an error the parser raises without a position still gets a line.</summary>
internal sealed class TrackingParser : IParser
{
    private readonly IParser inner;

    public TrackingParser(IParser inner) => this.inner = inner;

    public ParsingEvent? Current => inner.Current;

    public long LastLine { get; private set; } = 1;

    public bool MoveNext()
    {
        bool more = inner.MoveNext();
        if (inner.Current != null)
        {
            LastLine = inner.Current.End.Line;
        }

        return more;
    }
}
