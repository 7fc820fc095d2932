/*
 * Opened by the skip button, which sets skipMiniGame before activating this object. Confirming
 * runs that rule's Skip and closes the popup; cancelling only closes it.
 */
using Nightglass.Engine;
using Nightglass.Engine.UI;

/// <summary>Asks the player to confirm a skip; confirming skips the puzzle the skip button handed over.</summary>
public class SkipMiniGamePopup : Behaviour
{
    public GameObject? skipPanel;
    public Button? confirmButton;
    public Button? cancelButton;
    public SkipMiniGame? skipMiniGame;

    protected override void Awake()
    {
        if (confirmButton != null)
        {
            confirmButton.OnClick += SkipMiniGame;
        }

        if (cancelButton != null)
        {
            cancelButton.OnClick += OnCancel;
        }
    }

    protected override void OnEnable()
    {
        if (skipPanel != null)
        {
            // Runs on each opening, so a panel switched off in the meantime shows again.
            skipPanel.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        if (confirmButton != null)
        {
            confirmButton.OnClick -= SkipMiniGame;
        }

        if (cancelButton != null)
        {
            cancelButton.OnClick -= OnCancel;
        }
    }

    public void OnCancel() => GameObject.SetActive(false);

    public void SkipMiniGame()
    {
        Host.Log.Info("SkipMiniGame");
        if (skipMiniGame != null)
        {
            // Skip checks CanSkip again, so a puzzle solved or blocked since the popup opened is
            // left as it is, and the popup still closes.
            skipMiniGame.Skip();
        }

        GameObject.SetActive(false);
    }
}
