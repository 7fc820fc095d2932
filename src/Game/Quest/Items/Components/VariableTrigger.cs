using Mirthwick.Screen;
using Nightglass.Engine;

/// <summary>Makes its component item act when its screen is shown after a scene variable has been raised.</summary>
public class VariableTrigger : Behaviour, IItemTrigger
{
    private const string ScreenShowKey = "screen.show";

    public string triggerKey = string.Empty;
    public SceneVariables? sceneVariables;

    public bool ProceedEnable(ComponentItem item)
    {
        if (sceneVariables == null)
        {
            sceneVariables = SceneSearch.FindFirst<SceneVariables>(this);
        }

        return sceneVariables != null && sceneVariables.IsTriggerRised(triggerKey);
    }

    public bool ProceedClick(ComponentItem item) => false;

    public bool ProceedEvent(ComponentItem item, string eventKey) =>
        string.Equals(eventKey, ScreenShowKey, StringComparison.Ordinal) && ProceedEnable(item);
}
