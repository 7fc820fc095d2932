namespace Nightglass.Engine.UI;

/// <summary>A UI control that accepts taps while <see cref="Interactable"/> and every enclosing canvas group allow it.</summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable = true;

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
            if (group != null && group.Enabled && !group.Interactable)
            {
                return false;
            }
        }

        return true;
    }
}
