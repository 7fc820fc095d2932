namespace Nightglass.Engine;

/// <summary>A scene or template file could not be loaded; the message names file, line and field.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string message)
        : base(message)
    {
    }

    public SceneLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public SceneLoadException()
    {
    }
}
