/*
 * Presses Escape four times over a scene with an open log, a close-up screen and a closed menu,
 * and records the state after each press. One press must do one thing only, in the order log,
 * close-up, menu, so a press that fell through to the next handler would show up as a wrong row.
 */
using Mirthwick.Screen;
using Nightglass.Game.Tests.Quest.Items;

namespace Nightglass.Game.Tests.Presentation;

public class EscapeRouterTests
{
    [Fact]
    public void Esc_closes_the_log_then_leaves_the_close_up_and_only_then_opens_and_closes_the_menu()
    {
        var f = new QuestFixture();
        var (hall, _) = f.Screen("hall", _ => { });
        var (drawer, _) = f.Screen("drawer", _ => { });
        // The link to the bottom is the way out of the close-up, and it decides that the second
        // press lands on hall.
        drawer.questScreenLinks = [new() { questScreen = hall, navigationDirection = NavigationDirection.Bottom }];
        var switcherObject = f.H.CreateObject("switcher");
        switcherObject.SetActive(false);
        var switcher = switcherObject.AddComponent<ScreenSwitcher>();
        switcher.initialScreen = drawer;
        switcherObject.SetActive(true);

        var logPanel = f.H.CreateObject("log");
        var log = f.H.CreateObject("bar").AddComponent<MessageLog>();
        log.panel = logPanel;
        var menu = f.H.CreateObject("menu");
        menu.SetActive(false);
        f.H.CreateObject("opener").AddComponent<MainMenuOpener>().menu = menu;
        f.H.Step();
        log.Open();

        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            f.H.PressKey("Escape");
            seen.Add($"{(log.IsOpen ? "log" : "-")} {switcher.currentScreen!.Name} {(menu.ActiveSelf ? "menu" : "-")}");
        }

        Assert.Equal(new[] { "- drawer -", "- hall -", "- hall menu", "- hall -" }, seen);
    }
}
