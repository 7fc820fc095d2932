/*
 * Runs the settings page against real components and a settings folder on disk. Start builds a
 * whole scene on that folder and returns the parts as a Scene. A test makes its choices through
 * the page, checks the parts at once, saves, and calls Start again to play the restart. The folder
 * is the only thing the two scenes share, so whatever the second one shows must have come from the
 * saved settings.
 */
using Mirthwick.Screen;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Storage;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;
using Nightglass.Game.Presentation;

namespace Nightglass.Game.Tests.Presentation;

/// <summary>
/// The menu's settings page over a scene with a text, the hotspot feedback and the quit question: each choice is
/// stored, reaches what it sets at once, and is what the page, the text and the feedback show after a restart.
/// </summary>
public sealed class SettingsPageTests : IDisposable
{
    /// <summary>
    /// The test class is created anew for each test, so each gets its own folder, which Dispose
    /// removes.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("ng-settings-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private sealed record Scene(HeadlessHost H, SettingsPage Page, Text Line, HotspotFeedback Feedback, QuitConfirmation Quit, Image[] Sizes, Image[] Speeds);

    private Scene Start()
    {
        var h = new HeadlessHost(SettingsStore.InFolder(dir));
        var line = h.CreateObject("line").AddComponent<Text>();
        // The authored size; the largest step makes it 30 * 1.3 = 39.
        line.FontSize = 30f;
        var game = h.CreateObject("game");
        // Held inactive so that the feedback has its outline before it first becomes active.
        game.SetActive(false);
        game.AddComponent<ScreenSwitcher>();
        var feedback = game.AddComponent<HotspotFeedback>();
        feedback.outline = h.CreateObject("square").AddComponent<SpriteRenderer>();
        game.SetActive(true);
        var quit = h.CreateObject("quit").AddComponent<QuitConfirmation>();
        TextSize.Install(h.Host);

        var panel = h.CreateObject("panel");
        // The page lies inside a panel that stays inactive until the buttons and toggles below are
        // wired.
        panel.SetActive(false);
        var pageObject = h.CreateObject("page", panel.Transform);
        Image[] Buttons(string name, int n) => Enumerable.Range(0, n).Select(i => h.CreateObject(name + i, pageObject.Transform).AddComponent<Image>()).ToArray();
        Toggle Tick(string name) => h.CreateObject(name, pageObject.Transform).AddComponent<Toggle>();
        var page = panel.AddComponent<SettingsPage>();
        page.page = pageObject;
        // The button counts come from the code under test, so a new step or speed gets its button
        // without a change here.
        var sizes = Buttons("size", TextSize.StepCount);
        var speeds = Buttons("speed", SettingsPage.TypingSpeeds.Length);
        page.textSizeButtons = sizes;
        page.typingSpeedButtons = speeds;
        page.unusedOnly = Tick("unused");
        page.outline = Tick("outline");
        page.askBeforeQuit = Tick("ask");
        panel.SetActive(true);
        h.Step();
        // The page does not show with the panel; it has to be opened on its own.
        page.Open();
        return new Scene(h, page, line, feedback, quit, sizes, speeds);
    }

    /// <summary>
    /// Draws a row of buttons as text, with x for a button in the chosen colour. A result such as
    /// ".x.." also proves that exactly one is lit.
    /// </summary>
    private static string Lit(Image[] buttons, Color chosen) => string.Join("", buttons.Select(b => b.Color == chosen ? "x" : "."));

    [Fact]
    public void Each_choice_is_applied_at_once_and_shown_again_after_a_restart()
    {
        var s = Start();
        // The defaults on an empty folder: the smallest text step and the second typing speed.
        Assert.Equal(("x..", ".x.."), (Lit(s.Sizes, s.Page.chosen), Lit(s.Speeds, s.Page.chosen)));
        Assert.Equal((false, false, true), (s.Page.unusedOnly!.IsOn, s.Page.outline!.IsOn, s.Page.askBeforeQuit!.IsOn));

        s.Page.OnTextSizeClick(2);
        // The argument is an index, not a speed; the last of the four entries is the speed 0.
        s.Page.OnTypingSpeedClick(3);
        s.Page.unusedOnly.IsOn = true;
        s.Page.outline.IsOn = true;
        // The toggle and the stored setting are opposites: "ask" switched off means DontAsk is
        // true.
        s.Page.askBeforeQuit.IsOn = false;

        // At once: the text, the typewriter's pace, the feedback, the quit question.
        Assert.Equal(39f, s.Line.FontSize, 3);
        Assert.Equal(0, TextSize.TypingSpeed(s.H.Host));
        Assert.Equal((true, true), (s.Feedback.UnusedOnly, s.Feedback.HighContrast));
        Assert.True(s.Quit.DontAsk);
        Assert.Equal(("..x", "...x"), (Lit(s.Sizes, s.Page.chosen), Lit(s.Speeds, s.Page.chosen)));
        // Without this save the next Start would read the folder as it was before the choices.
        Assert.True(s.H.Settings.Save());

        var again = Start();
        Assert.Equal(39f, again.Line.FontSize, 3);
        Assert.Equal((true, true, true), (again.Feedback.UnusedOnly, again.Feedback.HighContrast, again.Quit.DontAsk));
        Assert.Equal(("..x", "...x"), (Lit(again.Sizes, again.Page.chosen), Lit(again.Speeds, again.Page.chosen)));
        Assert.Equal((true, true, false), (again.Page.unusedOnly!.IsOn, again.Page.outline!.IsOn, again.Page.askBeforeQuit!.IsOn));

        // And back: asking again after "don't ask again" was stored.
        again.Page.askBeforeQuit.IsOn = true;
        Assert.False(again.Quit.DontAsk);
    }

    [Fact]
    public void The_page_closes_with_the_menu_and_esc_returns_from_it_to_the_menu()
    {
        var s = Start();
        var menu = s.Page.GameObject;
        // The page component sits on the panel, so the panel itself serves as the menu.
        s.H.CreateObject("opener").AddComponent<MainMenuOpener>().menu = menu;
        s.H.Step();
        Assert.True(s.Page.IsOpen);

        s.H.PressKey("Escape");
        // One Esc closes only the page; the menu below must stay open.
        Assert.Equal((false, true), (s.Page.IsOpen, menu.ActiveSelf));

        s.Page.Open();
        // Hiding the menu has to close the page as well, or it would still be open when the menu
        // returns.
        menu.SetActive(false);
        menu.SetActive(true);
        Assert.False(s.Page.IsOpen);
    }
}
