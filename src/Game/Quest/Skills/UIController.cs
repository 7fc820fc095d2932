using Nightglass.Engine;

/// <summary>References to the scene's three quest panels.</summary>
public class UIController : Behaviour
{
    public InventoryPanel? InventoryPanel;
    public NavigationPanel? NavigationPanel;
    public SkillsPanel? SkillsPanel;
}
