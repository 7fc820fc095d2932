using System.Numerics;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.UI;

/// <summary>
/// A text block: content, font, size in canvas pixels, colour, alignment, word wrap and line spacing. Setting
/// <see cref="Content"/> marks it for a fresh layout at once; changes to the other fields are noticed by the next UI
/// pass. The backend lays it out with <see cref="GetLayout"/>, which recomputes only after a change.
/// </summary>
public class Text : Graphic
{
    [EditorField]
    private string content = string.Empty;
    private Font? seenFont;
    private float seenSize;
    private TextAlignment seenAlignment;
    private bool seenWrap;
    private float seenSpacing;

    private TextLayout? layout;
    private int layoutVersion = -1;
    private float layoutWidth;
    private float layoutSize;
    private ITextMeasurer? layoutMeasurer;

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

    /// <summary>
    /// The lines of the content for a screen rectangle and a size in screen pixels. The same instance is returned
    /// and rebuilt only when the text, its fields, the width (when wrapping), the size or the measurer changed.
    /// </summary>
    public TextLayout GetLayout(ITextMeasurer measurer, Rect screenRect, float pixelSize)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        if (IsAttached)
        {
            DetectChanges();
        }

        layout ??= new TextLayout();
        if (layoutVersion != Version || layoutSize != pixelSize || !ReferenceEquals(layoutMeasurer, measurer) || (Wrap && layoutWidth != screenRect.Width))
        {
            layout.Build(content, Font, pixelSize, LineSpacing, Wrap, screenRect.Width, measurer);
            layoutVersion = Version;
            layoutSize = pixelSize;
            layoutWidth = screenRect.Width;
            layoutMeasurer = measurer;
        }

        return layout;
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

    internal override void OnCloned()
    {
        base.OnCloned();
        layout = null;
        layoutVersion = -1;
        layoutMeasurer = null;
    }
}
