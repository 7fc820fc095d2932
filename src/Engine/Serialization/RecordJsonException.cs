namespace Nightglass.Engine.Serialization;

/// <summary>Text that is not a valid record; the message is meant for the log.</summary>
public sealed class RecordJsonException : Exception
{
    public RecordJsonException(string message)
        : base(message)
    {
    }

    public RecordJsonException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public RecordJsonException()
    {
    }
}
