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
    private const float Greyed = 100f / 255f;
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

        var canvas = f.H.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var popupGo = f.H.CreateObject("SkipPopup", canvas.Transform);
        popupGo.SetActive(false);
        popupGo.AddComponent<Image>();
        skipPanel = f.H.CreateObject("SkipPanel", popupGo.Transform);
        skipPanel.SetActive(false);
        confirm = f.H.CreateObject("Confirm", skipPanel.Transform).AddComponent<Button>();
        cancel = f.H.CreateObject("Cancel", skipPanel.Transform).AddComponent<Button>();
        popup = popupGo.AddComponent<SkipMiniGamePopup>();
        popup.skipPanel = skipPanel;
        popup.confirmButton = confirm;
        popup.cancelButton = cancel;

        var buttonGo = f.H.CreateObject("SkipButton", canvas.Transform);
        buttonGo.SetActive(false);
        buttonGo.AddComponent<Image>();
        button = buttonGo.AddComponent<Button>();
        text = f.H.CreateObject("Label", buttonGo.Transform).AddComponent<Text>();
        text.Color = Label;
        skipButton = buttonGo.AddComponent<SkipMiniGameButton>();
        skipButton.popup = popup;
        skipButton.button = button;
        skipButton.text = text;
        buttonGo.SetActive(true);
        f.H.Step();
    }

    private bool Lit => button.Interactable && text.Color.A == 1f;

    private bool Grey => !button.Interactable && text.Color.A == Greyed;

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
        cover.Enabled = false;
        switcher.ShowScreen(hall);
        f.H.Step();

        Assert.True(Grey);
        Assert.Null(skipButton.CurrentSkip);
        skipButton.OnClick();
        Assert.False(popup.GameObject.ActiveSelf);

        switcher.ShowScreen(room);
        Assert.True(Lit);
    }

    [Fact]
    public void Confirming_in_the_popup_logs_skips_the_puzzle_as_won_and_closes()
    {
        cover.Enabled = false;
        f.H.Step();

        button.Click();
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(skipPanel.ActiveSelf);
        Assert.Same(rule, popup.skipMiniGame);

        confirm.Click();

        Assert.True(f.H.HasLog(LogLevel.Info, "SkipMiniGame"));
        Assert.Equal(1, wins);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Cancelling_closes_the_popup_without_a_skip()
    {
        cover.Enabled = false;
        f.H.Step();
        button.Click();

        cancel.Click();

        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(0, wins);
    }

    [Fact]
    public void A_greyed_button_refuses_taps_and_a_refused_skip_still_closes_the_popup()
    {
        button.Click();
        Assert.False(popup.GameObject.ActiveSelf);

        popup.skipMiniGame = rule;
        popup.GameObject.SetActive(true);
        confirm.Click();

        Assert.Equal(0, wins);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_skip_by_event_posts_the_key_to_the_screen_and_leaves_the_model_unfinished()
    {
        var listener = QuestSceneFixture.Item(room, "listener");
        cover.Enabled = false;
        rule.useEvents = true;
        f.H.Step();
        listener.Received.Clear();

        rule.Skip();
        f.H.Step();

        Assert.Equal(new[] { "skip.room" }, listener.Received);
        Assert.Equal(0, wins);
        Assert.False(model.gameFinished);
    }
}
