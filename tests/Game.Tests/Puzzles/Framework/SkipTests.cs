/*
 * Exercises skipping a puzzle from the rule to the screen controls: a rule on the "room" screen
 * decides whether its puzzle may be skipped, a button shows that answer and opens a popup, and the
 * popup's confirm button carries the skip out. The constructor builds both screens, the puzzle
 * with its cover, and the canvas, then steps one frame. xUnit makes a new instance for each test
 * case, so every test starts there, with the cover on and the button grey. Tests change a
 * condition, usually step a frame, and then read the button, the popup and the win count.
 */
using System.Numerics;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;
using Nightglass.Game.Tests.Quest.Screen;

namespace Nightglass.Game.Tests.Puzzles.Framework;

public class SkipTests
{
    /// <summary>
    /// Alpha of the label on a dead button, about 0.392. Grey compares it with ==, so the button
    /// has to arrive at exactly this float.
    /// </summary>
    private const float Greyed = 100f / 255f;
    /// <summary>
    /// Three different channel values, so a greying that touched the colour instead of only the
    /// alpha would fail the theory below.
    /// </summary>
    private static readonly Color Label = new(0.9f, 0.8f, 0.1f, 1f);

    private readonly QuestSceneFixture f = new();
    private readonly QuestScreen room;
    private readonly QuestScreen hall;
    private readonly ScreenSwitcher switcher;
    private readonly SkipMiniGame rule;
    private readonly MiniGameWoodBlocks model;
    private readonly BoxCollider2D cover;
    private readonly Button button;
    private readonly Text text;
    private readonly SkipMiniGameButton skipButton;
    private readonly SkipMiniGamePopup popup;
    private readonly GameObject skipPanel;
    private readonly Button confirm;
    private readonly Button cancel;
    private int wins;

    public SkipTests()
    {
        // The components are made inside the AddScreen callback, and a lambda cannot assign
        // readonly fields, so they pass through locals. The callback must have run by the time
        // AddScreen returns.
        MiniGameWoodBlocks? m = null;
        SkipMiniGame? r = null;
        BoxCollider2D? c = null;
        room = f.AddScreen("room", screen =>
        {
            var puzzle = f.H.CreateObject("puzzle", screen.Transform);
            m = puzzle.AddComponent<MiniGameWoodBlocks>();
            c = f.H.CreateObject("cover", screen.Transform).AddComponent<BoxCollider2D>();
            r = screen.GameObject.AddComponent<SkipMiniGame>();
            r.miniGame = m;
            r.targetCollider = c;
            r.questScreen = screen;
            r.skipEvent = "skip.room";
        }, "listener");
        model = m!;
        rule = r!;
        cover = c!;
        model.OnWin += () => wins++;
        hall = f.AddScreen("hall");
        switcher = f.AddSwitcher(room);

        // At this size one canvas unit is one pixel, which lets the tap points be worked out from
        // the anchored positions.
        f.H.Host.Screen.Resize(1920, 1080);
        f.AddCamera();
        var canvas = f.H.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Anchors from corner to corner with no extra size stretch the popup over the whole
        // canvas.
        var popupGo = Ui("SkipPopup", canvas, Vector2.Zero, Vector2.Zero, new Vector2(0, 0), new Vector2(1, 1));
        popupGo.SetActive(false);
        popupGo.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        skipPanel = Ui("SkipPanel", popupGo, Vector2.Zero, new Vector2(600, 300));
        skipPanel.SetActive(false);
        skipPanel.AddComponent<Image>();
        confirm = Ui("Confirm", skipPanel, new Vector2(-150, 0), new Vector2(200, 80)).AddComponent<Button>();
        confirm.GameObject.AddComponent<Image>();
        cancel = Ui("Cancel", skipPanel, new Vector2(150, 0), new Vector2(200, 80)).AddComponent<Button>();
        cancel.GameObject.AddComponent<Image>();
        popup = popupGo.AddComponent<SkipMiniGamePopup>();
        popup.skipPanel = skipPanel;
        popup.confirmButton = confirm;
        popup.cancelButton = cancel;

        var buttonGo = Ui("SkipButton", canvas, new Vector2(800, -450), new Vector2(200, 80));
        // Kept inactive until the popup, button and text references are set, so the skip button
        // does not wake without them.
        buttonGo.SetActive(false);
        buttonGo.AddComponent<Image>();
        button = buttonGo.AddComponent<Button>();
        text = Ui("Label", buttonGo, Vector2.Zero, new Vector2(200, 80)).AddComponent<Text>();
        text.Color = Label;
        // The label is as large as the button, so it must stay out of the hit test for the tap to
        // land on the button beneath.
        text.RaycastTarget = false;
        skipButton = buttonGo.AddComponent<SkipMiniGameButton>();
        skipButton.popup = popup;
        skipButton.button = button;
        skipButton.text = text;
        buttonGo.SetActive(true);
        f.H.Step();
    }

    /// <summary>Screen points of the controls: the canvas matches the 1920 × 1080 screen, origin bottom left.</summary>
    private static readonly Vector2 SkipButtonAt = new(1760, 90);
    /// <summary>
    /// The panel sits at the canvas centre (960, 540), and the two buttons lie 150 to either side:
    /// 960 - 150 = 810 and 960 + 150 = 1110.
    /// </summary>
    private static readonly Vector2 ConfirmAt = new(810, 540);
    private static readonly Vector2 CancelAt = new(1110, 540);

    /// <summary>
    /// Without anchors the element hangs from its parent's centre, so position is an offset from
    /// there: (800, -450) on the canvas is screen point (960 + 800, 540 - 450) = (1760, 90).
    /// </summary>
    private GameObject Ui(string name, GameObject parent, Vector2 position, Vector2 size, Vector2? anchorMin = null, Vector2? anchorMax = null)
    {
        var go = f.H.CreateObject(name, parent.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f);
        rect.AnchorMax = anchorMax ?? new Vector2(0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    private void Tap(Vector2 screen) => f.H.TapScreen(screen);

    /// <summary>
    /// Lit and Grey are not opposites: a button that is interactable with a faded label is neither,
    /// which is why the theory asserts both.
    /// </summary>
    private bool Lit => button.Interactable && text.Color.A == 1f;

    private bool Grey => !button.Interactable && text.Color.A == Greyed;

    /// <summary>
    /// The first row is the only live one. Each later row changes a single condition from it, in
    /// order: cover on, puzzle object inactive, model disabled, game finished.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, true, true, false, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, true, false, true, false)]
    public void The_button_is_live_only_for_an_active_enabled_skippable_unblocked_puzzle(
        bool puzzleActive, bool modelEnabled, bool coverOn, bool finished, bool live)
    {
        model.GameObject.SetActive(puzzleActive);
        model.Enabled = modelEnabled;
        cover.Enabled = coverOn;
        model.gameFinished = finished;

        f.H.Step();

        Assert.Equal(live, rule.CanSkip);
        Assert.Equal(live, Lit);
        Assert.Equal(!live, Grey);
        Assert.Equal((Label.R, Label.G, Label.B), (text.Color.R, text.Color.G, text.Color.B));
    }

    [Fact]
    public void The_button_lights_up_in_the_frame_after_the_cover_is_switched_off_and_greys_again_when_it_returns()
    {
        Assert.True(Grey);

        cover.Enabled = false;
        // Still grey, because switching the collider does not reach the button until a frame runs.
        Assert.True(Grey);
        f.H.Step();
        Assert.True(Lit);

        cover.Enabled = true;
        f.H.Step();
        Assert.True(Grey);
    }

    [Fact]
    public void A_screen_without_a_skip_rule_greys_the_button_and_leaves_no_rule_to_open()
    {
        // With the cover off the rule itself would allow a skip, so the grey button can only come
        // from the hall having no rule.
        cover.Enabled = false;
        switcher.ShowScreen(hall);
        f.H.Step();

        Assert.True(Grey);
        Assert.Null(skipButton.CurrentSkip);
        // Called directly, since a tap would be stopped by the greyed button before it got to the
        // missing rule.
        skipButton.OnClick();
        Assert.False(popup.GameObject.ActiveSelf);

        switcher.ShowScreen(room);
        // The test steps no frame here: the button must be lit by the time ShowScreen returns.
        Assert.True(Lit);
    }

    [Fact]
    public void Confirming_in_the_popup_logs_skips_the_puzzle_as_won_and_closes()
    {
        cover.Enabled = false;
        f.H.Step();

        Tap(SkipButtonAt);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(skipPanel.ActiveSelf);
        Assert.Same(rule, popup.skipMiniGame);

        Tap(ConfirmAt);

        Assert.True(f.H.HasLog(LogLevel.Info, "SkipMiniGame"));
        Assert.Equal(1, wins);
        Assert.False(popup.GameObject.ActiveSelf);

        // Skipped is solved: the button greys and a second skip is not offered.
        f.H.Step();
        Assert.True(Grey);
        Assert.False(rule.CanSkip);
    }

    [Fact]
    public void Cancelling_closes_the_popup_without_a_skip()
    {
        cover.Enabled = false;
        f.H.Step();
        Tap(SkipButtonAt);

        Tap(CancelAt);

        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(0, wins);
    }

    [Fact]
    public void A_greyed_button_refuses_taps_and_a_refused_skip_still_closes_the_popup()
    {
        Tap(SkipButtonAt);
        Assert.False(popup.GameObject.ActiveSelf);

        // The popup is opened by hand with the cover still on, going round the greyed button, so
        // the refusal has to come from the rule at the moment of confirming.
        popup.skipMiniGame = rule;
        popup.GameObject.SetActive(true);
        Tap(ConfirmAt);

        Assert.Equal(0, wins);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_skip_by_event_posts_the_key_to_the_screen_and_leaves_the_model_unfinished()
    {
        var listener = QuestSceneFixture.Item(room, "listener");
        cover.Enabled = false;
        // With this on, Skip posts skipEvent to the screen instead of winning the puzzle, hence no
        // win and an unfinished model below.
        rule.useEvents = true;
        f.H.Step();
        // Drops whatever the listener received during setup, so that only the skip's own key is
        // compared.
        listener.Received.Clear();

        rule.Skip();
        f.H.Step();

        Assert.Equal(new[] { "skip.room" }, listener.Received);
        Assert.Equal(0, wins);
        Assert.False(model.gameFinished);
    }
}
