using Nightglass.Engine;
using Nightglass.Engine.UI;

/// <summary>References to the scene's three quest panels; the inventory panel is given by its rectangle, which is what gets measured.</summary>
public class UIController : Behaviour
{
    public RectTransform? InventoryPanel;
    public NavigationPanel? NavigationPanel;
    public SkillsPanel? SkillsPanel;
}
