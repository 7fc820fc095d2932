using Raylib_cs;

namespace Nightglass.Engine.Raylib;

/// <summary>One glyph ready to draw: atlas, source rectangle, and destination relative to the text box's top-left (logical pixels).</summary>
internal readonly record struct GlyphQuad(Texture2D Atlas, Rectangle Source, Rectangle Destination);
