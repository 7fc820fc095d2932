using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Desktop.Showcase;

/// <summary>Makes the button on its object switch the ghost view of the post effect.</summary>
public sealed class ShowcaseGhostButton : Behaviour
{
    public Material? PostEffect;

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button != null)
        {
            button.OnClick += Toggle;
        }
    }

    private void Toggle()
    {
        ShowcaseLantern.ToggleGhost(PostEffect);
        Host.Log.Info("Showcase: button clicked");
    }
}
