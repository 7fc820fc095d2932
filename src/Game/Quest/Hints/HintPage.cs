using Mirthwick.Screen;
using Nightglass.Engine;

/// <summary>
/// One page of the hint book: open once its step has been passed or once the player unlocked it. A page read
/// early gives its nudge first and its answer on a second tap; a passed step shows both.
/// </summary>
public class HintPage : Behaviour
{
    private const string OwnKeyPrefix = "hints.page.";
    private const string AnswerSuffix = ".answer";

    public bool alwaysAvailable;
    public string[] passVariables = [];
    public string unlockVariable = string.Empty;

    private SceneVariables? _sceneVariables;

    public GameObject? contentRoot;
    public GameObject? blockRoot;
    public GameObject? answerRoot;
    public GameObject? answerButton;

    private Nightglass.Engine.UI.Button? boundAnswer;

    /// <summary>
    /// The key that records the player opened this page early. Without an authored one the page has a key of its
    /// own, so pages with no key never open one another.
    /// </summary>
    public string UnlockKey => string.IsNullOrEmpty(unlockVariable) ? OwnKeyPrefix + GameObject.Name : unlockVariable;

    /// <summary>Whether the page's answer shows: its step is passed, or the player asked for the answer.</summary>
    public bool AnswerShown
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
                return Passed;
            }

            return (passVariables is { Length: > 0 } && variables.IsTriggersRised(passVariables))
                || variables.IsTriggerRised(UnlockKey + AnswerSuffix);
        }
    }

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

            return variables.IsTriggersRised(passVariables ?? []) || variables.IsTriggerRised(UnlockKey);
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
            variables.ProceedEvent(UnlockKey);
        }

        UpdateContent();
    }

    /// <summary>The second tap on an open page: its answer.</summary>
    public void ShowAnswer()
    {
        var variables = sceneVariables;
        if (variables == null || !Passed)
        {
            return;
        }

        variables.ProceedEvent(UnlockKey + AnswerSuffix);
        UpdateContent();
    }

    protected override void Awake()
    {
        boundAnswer = answerButton == null ? null : answerButton.GetComponentInChildren<Nightglass.Engine.UI.Button>(includeInactive: true);
        if (boundAnswer != null)
        {
            boundAnswer.OnClick += ShowAnswer;
        }
    }

    protected override void OnDestroy()
    {
        if (boundAnswer != null)
        {
            boundAnswer.OnClick -= ShowAnswer;
        }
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

        // A page without a separate answer shows everything once open, as it always did.
        if (answerRoot != null)
        {
            bool answer = passed && AnswerShown;
            answerRoot.SetActive(answer);
            if (answerButton != null)
            {
                answerButton.SetActive(passed && !answer);
            }
        }
    }
}
