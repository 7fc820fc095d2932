using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.UI;

namespace Nightglass.Game.Presentation;

/// <summary>
/// Asks once before the game closes while a quest is in play (a scene with screens to play): the menu's Quit, and
/// the window's own close, which the frame loop hands here instead of quitting. "Don't ask again" is stored, and
/// then both quit at once. Where nothing is in play (a card or an ending under the menu) it never asks; nor do the
/// launcher and the cut-scenes, which have no menu. Progress is saved as the game is played, so a quit loses
/// nothing; the question guards against a stray click. Stop signals never reach it.
/// </summary>
public class QuitConfirmation : Behaviour
{
    /// <summary>Settings key: 1 once the player asked not to be asked again.</summary>
    public const string DontAskKey = "ui.quit.dontAsk";

    public GameObject? panel;
    public Toggle? dontAsk;

    private WindowClose? windowClose;
    private bool holding;
    private bool inPlay;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    /// <summary>Whether a quit asks first: in play, and not told otherwise.</summary>
    public bool WillAsk => inPlay && !DontAsk;

    public bool DontAsk
    {
        get => Host.Settings.GetInt(DontAskKey, 0) == 1;
        set => Host.Settings.SetInt(DontAskKey, value ? 1 : 0);
    }

    protected override void Awake()
    {
        windowClose = Host.Services.Find<WindowClose>();
        if (panel != null)
        {
            panel.SetActive(false);
        }
    }

    protected override void Start()
    {
        inPlay = FindFirstObjectByType<ScreenSwitcher>() != null;
        Hold(inPlay);
    }

    protected override void OnEnable() => Hold(inPlay);

    protected override void OnDisable() => Hold(false);

    protected override void Update()
    {
        if (windowClose != null && windowClose.Take())
        {
            Ask();
        }
    }

    /// <summary>
    /// The menu's Quit and the window's close: quits at once where it does not ask, and on a second close while
    /// the question shows; otherwise shows the question.
    /// </summary>
    public void Ask()
    {
        if (!WillAsk || IsOpen || panel == null)
        {
            Host.RequestQuit();
            return;
        }

        if (dontAsk != null)
        {
            dontAsk.SetIsOnWithoutNotify(false);
        }

        panel.SetActive(true);
        Host.Log.Info("Quit: asking the player first");
    }

    public void Confirm()
    {
        Remember();
        Host.RequestQuit();
    }

    public void Cancel()
    {
        Remember();
        if (panel != null)
        {
            panel.SetActive(false);
        }
    }

    // The tick is about being asked, not about quitting: it holds whichever answer came with it.
    private void Remember()
    {
        if (dontAsk != null && dontAsk.IsOn)
        {
            DontAsk = true;
        }
    }

    private void Hold(bool hold)
    {
        if (windowClose == null || hold == holding)
        {
            return;
        }

        holding = hold;
        if (hold)
        {
            windowClose.Hold();
        }
        else
        {
            windowClose.Release();
        }
    }
}
