namespace Nightglass.Engine.UI;

/// <summary>
/// Opacity and interactivity for a UI subtree: <see cref="Alpha"/> multiplies down to every graphic below,
/// <see cref="Interactable"/> false makes every control below refuse taps, and <see cref="BlocksRaycasts"/> false
/// lets the pointer pass through the subtree (to what lies behind it). A fully transparent group still takes taps
/// while it blocks raycasts, as a transparent graphic does.
/// </summary>
public class CanvasGroup : Behaviour
{
    private RectTransform? rectTransform;
    private float seenAlpha = float.NaN;
    private bool seenBlocks;

    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;

    /// <summary>When set, groups above this one do not affect this subtree.</summary>
    public bool IgnoreParentGroups;

    public RectTransform RectTransform => rectTransform ??= UiObjects.RectOf(this);

    protected internal override void OnEnable()
    {
        RectTransform.Group = this;
        Host.Ui.Touch();
    }

    protected internal override void OnDisable()
    {
        if (rectTransform != null && ReferenceEquals(rectTransform.Group, this))
        {
            rectTransform.Group = null;
        }

        Host.Ui.Touch();
    }

    /// <summary>Notices field changes made since the last UI pass, so the backend redraws.</summary>
    internal void DetectChanges()
    {
        if (Alpha != seenAlpha || BlocksRaycasts != seenBlocks)
        {
            seenAlpha = Alpha;
            seenBlocks = BlocksRaycasts;
            Host.Ui.Touch();
        }
    }

    internal override void OnCloned()
    {
        rectTransform = null;
        seenAlpha = float.NaN;
    }
}
