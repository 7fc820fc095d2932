using Nightglass.Engine;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.UI;

/// <summary>
/// A chapter's button in the menu: it takes taps only once the chapter is open, and then runs the calls bound to
/// it in the scene (the menu's OnChooseChapterClick with the chapter's number).
/// </summary>
public class ChooseChapterButton : Behaviour
{
    public Button? button;
    public CanvasGroup? canvasGroup;
    public int index;
    public ClickedEvent OnChoose = new();

    protected override void Awake()
    {
        if (button != null)
        {
            button.OnClick += OnChoose.Invoke;
        }
    }

    protected override void OnEnable() => UpdateAppearance(Host.Settings.GetInt(UnlockChapter.PrefsKey, 0) >= index);

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.OnClick -= OnChoose.Invoke;
        }
    }

    public void UpdateAppearance(bool available)
    {
        if (button != null)
        {
            button.Interactable = available;
        }

        if (canvasGroup != null)
        {
            canvasGroup.Alpha = available ? 1f : 0.25f;
        }
    }
}
