using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.UI;

/// <summary>A text block: content, font, size in canvas pixels, colour, alignment, word wrap.</summary>
public class Text : Graphic
{
    private string content = string.Empty;

    public Font? Font;
    public float FontSize = 32f;
    public TextAlignment Alignment = TextAlignment.MiddleCenter;
    public bool Wrap = true;
    public float LineSpacing = 1f;

    public string Content
    {
        get => content;
        set
        {
            if (!string.Equals(content, value, StringComparison.Ordinal))
            {
                content = value ?? string.Empty;
                SetDirty();
            }
        }
    }
}
