namespace Nightglass.Engine.Rendering;

/// <summary>A platform's copy of a <see cref="Texture"/> (a GPU texture in the window); the engine only holds it.</summary>
public interface ITextureHandle
{
}
