using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.UI;

/// <summary>Font metrics for text layout, offered by the backend (which has the glyphs). Sizes are screen pixels.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of a run of text on one line.</summary>
    float MeasureWidth(Font? font, ReadOnlySpan<char> text, float pixelSize);

    /// <summary>The height of one line (top of one line to the top of the next at a line spacing of 1).</summary>
    float LineHeight(Font? font, float pixelSize);
}
