/*
 * Keeps the skip button in step with the puzzle of the selected screen. Start and the switcher's
 * OnSelectScreen event pick up that screen's SkipMiniGame, and LateUpdate copies its CanSkip to
 * the button and label. A click only hands the same SkipMiniGame to the popup and opens it; the
 * skip itself waits for the popup's confirm button.
 */
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

/// <summary>
/// The skip button of the game's interface: follows the shown screen, greys itself while that screen's puzzle
/// cannot be skipped, and opens the confirmation popup.
/// </summary>
public class SkipMiniGameButton : Behaviour
{
    private const float GreyedAlpha = 100f / 255f;

    public ScreenSwitcher? screenSwitcher;
    public SkipMiniGamePopup? popup;
    public Button? button;
    public Text? text;

    private SkipMiniGame? currentSkip;

    internal SkipMiniGame? CurrentSkip => currentSkip;

    protected override void Awake()
    {
        if (button != null)
        {
            button.OnClick += OnClick;
        }
    }

    protected override void Start()
    {
        if (screenSwitcher == null)
        {
            screenSwitcher = SceneSearch.FindFirst<ScreenSwitcher>(this);
        }

        if (screenSwitcher == null)
        {
            UpdateAppearance(false);
            return;
        }

        // The event reports later selections, so the screen already showing is taken up by hand.
        OnSelectScreen(screenSwitcher.currentScreen);
        screenSwitcher.OnSelectScreen += OnSelectScreen;
    }

    // Re-read every frame: an event can switch the blocking collider off at any time.
    protected override void LateUpdate()
    {
        if (currentSkip != null)
        {
            UpdateAppearance(currentSkip.CanSkip);
        }
    }

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.OnClick -= OnClick;
        }

        if (screenSwitcher != null)
        {
            // Removing a handler that was not added does nothing, so this also holds when Start
            // never subscribed.
            screenSwitcher.OnSelectScreen -= OnSelectScreen;
        }
    }

    public void OnSelectScreen(QuestScreen? screen)
    {
        if (screen == null)
        {
            UpdateAppearance(false);
            return;
        }

        // Null for a screen without a SkipMiniGame: the button is greyed here, and LateUpdate
        // leaves it alone.
        currentSkip = screen.GetComponent<SkipMiniGame>();
        UpdateAppearance(currentSkip != null && currentSkip.CanSkip);
    }

    public void UpdateAppearance(bool canSkip)
    {
        if (button != null)
        {
            button.Interactable = canSkip;
        }

        if (text != null)
        {
            float alpha = canSkip ? 1f : GreyedAlpha;
            var color = text.Color;
            // LateUpdate comes here every frame, so the label is marked dirty only when its alpha
            // really changes.
            if (color.A != alpha)
            {
                text.Color = new Color(color.R, color.G, color.B, alpha);
                text.SetDirty();
            }
        }
    }

    public void OnClick()
    {
        if (currentSkip != null && popup != null)
        {
            popup.skipMiniGame = currentSkip;
            popup.GameObject.SetActive(true);
        }
    }
}
