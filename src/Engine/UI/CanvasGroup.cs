namespace Nightglass.Engine.UI;

/// <summary>Opacity and interactivity for a UI subtree.</summary>
public class CanvasGroup : Behaviour
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
}
