/*
 * Signals a failed asset load; Assets.TryLoad catches this type alone and returns false.
 */
namespace Nightglass.Engine.Content;

public sealed class AssetException : Exception
{
    public AssetException(string message)
        : base(message)
    {
    }

    public AssetException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public AssetException()
    {
    }
}
