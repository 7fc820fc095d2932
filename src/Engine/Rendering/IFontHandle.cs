namespace Nightglass.Engine.Rendering;

/// <summary>A platform's loaded face for a <see cref="Font"/> (glyph atlases in the window); the engine only holds it.</summary>
public interface IFontHandle
{
}
