using System.Numerics;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.UI;

/// <summary>
/// A text block: content, font, size in canvas pixels, colour, alignment, word wrap and line spacing. Setting
/// <see cref="Content"/> marks it for a fresh layout at once; changes to the other fields are noticed by the next UI
/// pass; either bumps <see cref="Graphic.Version"/> and the UI's version, so the picture is redrawn. The backend's
/// painter breaks the lines: at "\n", and with <see cref="Wrap"/> at word (and CJK character) boundaries.
/// </summary>
public class Text : Graphic
{
    private string content = string.Empty;
    private Font? seenFont;
    private float seenSize;
    private TextAlignment seenAlignment;
    private bool seenWrap;
    private float seenSpacing;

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

    protected internal override void Paint(IUiPainter painter, Rect screenRect, Vector2 screenScale, Color tint)
    {
        if (content.Length > 0)
        {
            painter.Text(this, screenRect, FontSize * MathF.Abs(screenScale.Y), tint);
        }
    }

    private protected override bool FieldsChanged() =>
        !ReferenceEquals(Font, seenFont) || FontSize != seenSize || Alignment != seenAlignment || Wrap != seenWrap || LineSpacing != seenSpacing;

    private protected override void RememberFields()
    {
        seenFont = Font;
        seenSize = FontSize;
        seenAlignment = Alignment;
        seenWrap = Wrap;
        seenSpacing = LineSpacing;
    }
}
