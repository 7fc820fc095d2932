namespace Nightglass.Engine.Scripting;

/// <summary>A play script that cannot be read, or an expectation that failed; the message names file and line.</summary>
public sealed class PlayScriptException : Exception
{
    public PlayScriptException(string message)
        : base(message)
    {
    }

    public PlayScriptException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public PlayScriptException()
    {
    }
}
