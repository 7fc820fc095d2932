using Mirthwick.Screen;
using Nightglass.Engine;

/// <summary>One page of the hint book: open once its step has been passed or once the player unlocked it.</summary>
public class HintPage : Behaviour
{
    public bool alwaysAvailable;
    public string[] passVariables = [];
    public string unlockVariable = string.Empty;

    private SceneVariables? _sceneVariables;

    public GameObject? contentRoot;
    public GameObject? blockRoot;

    public bool Passed
    {
        get
        {
            if (alwaysAvailable)
            {
                return true;
            }

            var variables = sceneVariables;
            if (variables == null)
            {
                return passVariables == null || passVariables.Length == 0;
            }

            return variables.IsTriggersRised(passVariables ?? []) || variables.IsTriggerRised(unlockVariable);
        }
    }

    private SceneVariables? sceneVariables
    {
        get
        {
            if (_sceneVariables == null)
            {
                _sceneVariables = SceneSearch.FindFirst<SceneVariables>(this);
            }

            return _sceneVariables;
        }
    }

    public void Show(bool value)
    {
        GameObject.SetActive(value);
        UpdateContent();
    }

    public void Unlock()
    {
        var variables = sceneVariables;
        if (variables != null)
        {
            variables.ProceedEvent(unlockVariable);
        }

        UpdateContent();
    }

    private void UpdateContent()
    {
        bool passed = Passed;
        if (contentRoot != null)
        {
            contentRoot.SetActive(passed);
        }

        if (blockRoot != null)
        {
            blockRoot.SetActive(!passed);
        }
    }
}
