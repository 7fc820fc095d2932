namespace Nightglass.Engine.UI;

/// <summary>
/// A UI control that accepts taps while <see cref="Interactable"/> and every enclosing canvas group allow it. A
/// control that refuses taps still takes them from what lies behind it.
/// </summary>
public abstract class Selectable : Behaviour
{
    private RectTransform? rectTransform;

    public bool Interactable = true;

    public RectTransform RectTransform => rectTransform ??= UiObjects.RectOf(this);

    /// <summary>False when this control or any enclosing canvas group refuses taps.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        for (var t = Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group != null && group.Enabled)
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    internal override void OnCloned() => rectTransform = null;
}
