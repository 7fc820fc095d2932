using Nightglass.Engine.Hosting;

/// <summary>
/// Joins a puzzle to its quest screen: turns the win into stored progress, may remove the puzzle, unlocks and
/// advances a multi-state item and posts a key; stores and restores the puzzle's state with the screen's items.
/// </summary>
public class MiniGame2QuestItemConnector : QuestItem
{
    private const string ConnectorKeySuffix = "connector";

    public MiniGame? miniGame;
    public MiniGameView? miniGameView;
    public QuestMultiInteractionItem? questItem;
    public bool postEvent;
    public string eventKey = string.Empty;
    public bool destroyGameOnWin;
    public bool clickItemOnWin;
    public string enableGameOnEvent = string.Empty;
    public int currentState;

    protected override void Awake()
    {
        if (miniGame != null)
        {
            miniGame.OnWin += OnGameWin;
        }
    }

    protected override void OnDestroy()
    {
        if (miniGame != null)
        {
            miniGame.OnWin -= OnGameWin;
        }

        base.OnDestroy();
    }

    public override void OnQuestEvent(string key)
    {
        if (!string.IsNullOrEmpty(enableGameOnEvent) && string.Equals(enableGameOnEvent, key, StringComparison.Ordinal) && miniGame != null)
        {
            miniGame.Enabled = true;
        }
    }

    public override void OnSave(string key)
    {
        string itemKey = BuildPreferencesKey(key);
        Host.Settings.SetInt(itemKey + ConnectorKeySuffix, currentState);
        if (miniGameView != null)
        {
            miniGameView.SaveData(itemKey);
        }
    }

    public override void OnLoad(string key)
    {
        string itemKey = BuildPreferencesKey(key);
        currentState = Host.Settings.GetInt(itemKey + ConnectorKeySuffix, 0);
        if (currentState == 1 && ProceedDestroyIfNeeded())
        {
            return;
        }

        if (miniGameView != null)
        {
            miniGameView.LoadData(itemKey);
        }

        // Won before, perhaps by a skip that left the stored board as it was: it comes back solved either way.
        if (currentState == 1)
        {
            KeepSolved();
        }
    }

    private void OnGameWin()
    {
        // A restored solved puzzle wins again at every load; only the first win moves the item on, since the
        // item stored the state it reached then.
        bool firstWin = currentState == 0;
        currentState = 1;

        // Before the save, so that a skip stores the answer rather than the board it interrupted.
        KeepSolved();
        if (questScreen != null)
        {
            OnSave(questScreen.PreferencesKey);
        }

        ProceedDestroyIfNeeded();

        if (questItem != null)
        {
            questItem.bLocked = false;
            if (clickItemOnWin && firstWin)
            {
                questItem.SwitchToState(questItem.currentStateId + 1);
            }
        }

        if (postEvent && !string.IsNullOrEmpty(eventKey))
        {
            PostToScreen(eventKey);
        }
    }

    private void KeepSolved()
    {
        if (miniGame != null)
        {
            miniGame.Solve();
        }

        if (miniGameView != null)
        {
            miniGameView.ShowSolved();
        }
    }

    private bool ProceedDestroyIfNeeded()
    {
        if (destroyGameOnWin && miniGame != null)
        {
            miniGame.GameObject.SetActive(false);
            Destroy(miniGame.GameObject);
        }

        return destroyGameOnWin;
    }
}
