/*
 * Checks when quitting the game brings up a question and what each answer leads to. Build sets up
 * a host with the menu, the question and, if wanted, a quest in play. A test then quits through
 * Ask, as the menu does, or through CloseWindow, and steps a frame before looking at the result.
 * The settings store is passed in, so two hosts built on the same one stand for two starts of the
 * game.
 */
using Mirthwick.Screen;
using Nightglass.Engine.Storage;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;
using Nightglass.Game.Presentation;

namespace Nightglass.Game.Tests.Presentation;

public class QuitConfirmationTests
{
    /// <summary>Each row: a scene in play or not, "don't ask again" stored or not, the way to quit; what follows.</summary>
    [Theory]
    [InlineData(true, false, "menu", "asks")]
    [InlineData(true, false, "window", "asks")]
    [InlineData(true, true, "menu", "quits")]
    [InlineData(true, true, "window", "quits")]
    [InlineData(false, false, "menu", "quits")]
    [InlineData(false, false, "window", "quits")]
    public void A_quit_asks_only_while_a_quest_is_in_play_and_until_told_not_to(bool inPlay, bool dontAsk, string way, string expected)
    {
        var store = new SettingsStore();
        if (dontAsk)
        {
            store.SetInt(QuitConfirmation.DontAskKey, 1);
        }

        var (h, quit, _) = Build(store, inPlay);
        if (way == "menu")
        {
            quit.Ask();
        }
        else
        {
            CloseWindow(h);
        }

        h.Step();
        // A requested quit wins over an open question, and "nothing" catches a quit that was
        // swallowed without either.
        Assert.Equal(expected, h.Host.QuitRequested ? "quits" : quit.IsOpen ? "asks" : "nothing");
    }

    /// <summary>Each row: the answer, whether "don't ask again" was ticked; whether the game quits, and whether the next quit asks.</summary>
    [Theory]
    [InlineData("yes", false, true, true)]
    [InlineData("yes", true, true, false)]
    [InlineData("no", false, false, true)]
    [InlineData("no", true, false, false)]
    [InlineData("esc", false, false, true)]
    public void The_answer_quits_or_plays_on_and_the_tick_is_kept_for_the_next_start(string answer, bool tick, bool quits, bool asksAfter)
    {
        var store = new SettingsStore();
        var (h, quit, toggle) = Build(store, inPlay: true);
        CloseWindow(h);
        h.Step();
        Assert.True(quit.IsOpen);

        // Set before the answer, because the answer is what ends the question.
        toggle.IsOn = tick;
        switch (answer)
        {
            case "yes":
                quit.Confirm();
                break;
            case "no":
                quit.Cancel();
                break;
            default:
                h.PressKey("Escape");
                break;
        }

        h.Step();
        Assert.Equal(quits, h.Host.QuitRequested);
        // Only checked where the game plays on; after a yes, the state of the panel does not
        // matter.
        Assert.True(quits || !quit.IsOpen, "a no leaves the question shut");

        // The next start of the game, on the same store.
        var (next, again, _) = Build(store, inPlay: true);
        again.Ask();
        next.Step();
        Assert.Equal(asksAfter, again.IsOpen);
    }

    [Fact]
    public void A_second_close_of_the_window_while_the_question_shows_quits()
    {
        var (h, quit, _) = Build(new SettingsStore(), inPlay: true);
        CloseWindow(h);
        h.Step();
        Assert.True(quit.IsOpen);
        Assert.False(h.Host.QuitRequested);

        // The question is still open, so this close must not be held again. It gives the player a
        // way out without answering.
        CloseWindow(h);
        h.Step();
        Assert.True(h.Host.QuitRequested);
    }

    [Fact]
    public void The_window_close_is_held_only_while_a_quest_is_in_play()
    {
        var (h, quit, _) = Build(new SettingsStore(), inPlay: true);
        Assert.True(h.Host.WindowClose.IsHeld);

        // Disabling the component has to release its hold on the window, and enabling it has to
        // take the hold back.
        quit.Enabled = false;
        Assert.False(h.Host.WindowClose.IsHeld);
        quit.Enabled = true;
        Assert.True(h.Host.WindowClose.IsHeld);

        var (card, _, _) = Build(new SettingsStore(), inPlay: false);
        Assert.False(card.Host.WindowClose.IsHeld);
    }

    // As the frame loop does when the window's close button is pressed: hand it to the game, or quit.
    private static void CloseWindow(HeadlessHost h)
    {
        // Offer returns false when nobody takes the close, and the quit then goes ahead directly.
        if (!h.Host.WindowClose.Offer())
        {
            h.Host.RequestQuit();
        }
    }

    private static (HeadlessHost H, QuitConfirmation Quit, Toggle Tick) Build(SettingsStore store, bool inPlay)
    {
        var h = new HeadlessHost(store);
        if (inPlay)
        {
            // The presence of a ScreenSwitcher is the one thing that makes a quest count as in
            // play here.
            h.CreateObject("game").AddComponent<ScreenSwitcher>();
        }

        var menu = h.CreateObject("menu");
        menu.SetActive(false);
        h.CreateObject("opener").AddComponent<MainMenuOpener>().menu = menu;
        var root = h.CreateObject("quit");
        // Inactive while the panel and the toggle are assigned, so the component starts with both
        // set.
        root.SetActive(false);
        var panel = h.CreateObject("panel", root.Transform);
        var toggle = h.CreateObject("tick", panel.Transform).AddComponent<Toggle>();
        var quit = root.AddComponent<QuitConfirmation>();
        quit.panel = panel;
        quit.dontAsk = toggle;
        root.SetActive(true);
        h.Step();
        return (h, quit, toggle);
    }
}
