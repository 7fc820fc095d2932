using System.Numerics;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.UI;

/// <summary>
/// A drawn UI element with a colour; it takes pointer hits inside its rectangle when <see cref="RaycastTarget"/> is
/// set (whatever its opacity). Field changes are noticed by the UI pass and bump <see cref="Version"/>.
/// Overrides of OnEnable/OnDisable must call the base method.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rectTransform;
    private Color seenColor;
    private bool seenAny;

    public Color Color = Color.White;
    public bool RaycastTarget = true;

    /// <summary>Bumped when something visible changed, so the backend redraws.</summary>
    public int Version { get; private set; }

    public RectTransform RectTransform => rectTransform ??= UiObjects.RectOf(this);

    /// <summary>Marks the graphic for a fresh layout and redraw.</summary>
    public void SetDirty()
    {
        Version++;
        if (IsAttached)
        {
            Host.Ui.Touch();
        }
    }

    protected internal override void OnEnable()
    {
        RectTransform.AddGraphic(this);
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        rectTransform?.RemoveGraphic(this);
        SetDirty();
    }

    /// <summary>Called by the UI pass: compares the fields with what was last seen and marks the graphic dirty on a change.</summary>
    internal void DetectChanges()
    {
        if (!seenAny || Color != seenColor || FieldsChanged())
        {
            seenAny = true;
            seenColor = Color;
            RememberFields();
            SetDirty();
        }
    }

    /// <summary>True when a field of the subclass differs from what <see cref="RememberFields"/> kept.</summary>
    private protected virtual bool FieldsChanged() => false;

    private protected virtual void RememberFields()
    {
    }

    /// <summary>
    /// Draws the graphic into its screen rectangle; <paramref name="screenScale"/> is screen pixels per canvas unit and
    /// <paramref name="tint"/> already includes the groups' opacity.
    /// </summary>
    protected internal virtual void Paint(IUiPainter painter, Rect screenRect, Vector2 screenScale, Color tint)
    {
    }

    internal override void OnCloned()
    {
        rectTransform = null;
        seenAny = false;
    }
}
