/*
 * Builds a four-page hint book in a headless host and checks which pages are open, where the
 * unlock panel is offered, how paging behaves and what survives a restart. Almost every test
 * starts with Book, which replaces the host and fills the other fields. It then passes steps
 * through SceneVariables or clicks the buttons, and reads the result as a short string from Shown,
 * or from Walk for the whole book. Handing the settings of one book to a second call of Book
 * stands for a restart. The hint button test uses a scene fixture of its own instead.
 */
using Nightglass.Engine;
using Nightglass.Engine.Storage;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;
using Nightglass.Game.Tests.Quest.Screen;

namespace Nightglass.Game.Tests.Quest.Hints;

public class HintsTests
{
    private HeadlessHost h = new();
    private SceneVariables variables = null!;
    private global::Hints hints = null!;
    private Text counter = null!;
    private GameObject next = null!;
    private GameObject prev = null!;
    private GameObject panel = null!;
    private Button request = null!;

    /// <summary>A hint book of four pages; page i opens on "global" key "step{i}" or its unlock key "hint{i}".</summary>
    private void Book(SettingsStore? settings = null, Action<HintPage[]>? configure = null)
    {
        // Objects made from here on belong to the new host. With an earlier book's store, pages
        // unlocked there start open.
        h = new HeadlessHost(settings);
        variables = h.CreateObject("SceneVariables").AddComponent<SceneVariables>();
        var screen = h.CreateObject("hints");
        // The screen stays inactive until the pages, buttons and text are assigned, so the
        // activation at the end is what first shows a page.
        screen.SetActive(false);
        var pages = new HintPage[4];
        for (int i = 0; i < pages.Length; i++)
        {
            var page = h.CreateObject("page" + (i + 1), screen.Transform).AddComponent<HintPage>();
            // Keys count from 1 while the array counts from 0: pages[0] has "step1" and "hint1".
            page.passVariables = ["step" + (i + 1)];
            page.unlockVariable = "hint" + (i + 1);
            page.contentRoot = h.CreateObject("content", page.Transform);
            page.blockRoot = h.CreateObject("cover", page.Transform);
            pages[i] = page;
        }

        // Runs after the defaults are set and before the Hints component exists, so overrides hold
        // from the first showing. Callbacks may use contentRoot, which is already created.
        configure?.Invoke(pages);
        counter = h.CreateObject("counter", screen.Transform).AddComponent<Text>();
        next = h.CreateObject("next", screen.Transform);
        next.AddComponent<Button>();
        prev = h.CreateObject("prev", screen.Transform);
        prev.AddComponent<Button>();
        panel = h.CreateObject("unlock", screen.Transform);
        // Handed to no field of Hints; its place under the panel is its only tie to the book.
        request = h.CreateObject("request", panel.Transform).AddComponent<Button>();
        hints = screen.AddComponent<global::Hints>();
        hints.pages = pages;
        hints.pageText = counter;
        hints.nextButton = next;
        hints.prevButton = prev;
        hints.unlockPanel = panel;
        screen.SetActive(true);
    }

    /// <summary>
    /// Takes the page number as the counter shows it, from 1.
    /// </summary>
    private HintPage Page(int number) => (HintPage)hints.pages[number - 1]!;

    /// <summary>The shown page as "counter, content or cover, panel, arrows": for example "1/4 cover panel >".</summary>
    private string Shown()
    {
        // Assert.Single makes each call also check that exactly one page is active.
        var visible = hints.pages.Where(p => p!.GameObject.ActiveSelf).ToArray();
        var page = Assert.Single(visible)!;
        // Content and cover must be opposites. If both are on or both are off the face reads
        // "both?", which matches no expected string.
        string face = page.contentRoot!.ActiveSelf && !page.blockRoot!.ActiveSelf ? "content"
            : !page.contentRoot.ActiveSelf && page.blockRoot!.ActiveSelf ? "cover" : "both?";
        string arrows = (prev.ActiveSelf ? "<" : string.Empty) + (next.ActiveSelf ? ">" : string.Empty);
        return $"{counter.Content} {face}{(panel.ActiveSelf ? " panel" : string.Empty)} {arrows}".TrimEnd();
    }

    /// <summary>
    /// Notes each page before clicking next, starting from the page now shown. On a walk from page
    /// 1 the fourth click is clamped, so the book is left on page 4.
    /// </summary>
    private string Walk()
    {
        var seen = new List<string>();
        for (int i = 0; i < hints.pages.Length; i++)
        {
            seen.Add(Shown());
            next.GetComponent<Button>()!.Click();
        }

        return string.Join(" | ", seen);
    }

    [Fact]
    public void The_book_opens_on_its_first_page_with_the_counter_and_arrows()
    {
        Book();

        Assert.Equal("1/4 cover panel >", Shown());
    }

    [Fact]
    public void Only_the_first_closed_page_offers_the_panel_and_a_request_opens_it_for_the_next()
    {
        Book();
        Assert.Equal("1/4 cover panel > | 2/4 cover <> | 3/4 cover <> | 4/4 cover <", Walk());

        // Walk ended on page 4, so three steps back reach page 1, where the panel is offered.
        // After the request page 1 is open and page 2 becomes the one that offers it.
        hints.LoadPrevPage();
        hints.LoadPrevPage();
        hints.LoadPrevPage();
        request.Click();
        Assert.Equal("1/4 content >", Shown());

        Assert.Equal("1/4 content > | 2/4 cover panel <> | 3/4 cover <> | 4/4 cover <", Walk());
        Assert.True(variables.IsTriggerRised("hint1"));
    }

    /// <summary>
    /// The panel appears on a closed page that is either the first or follows an open one. With
    /// only step3 passed that holds for pages 1 and 4, while page 2 is closed behind a closed page.
    /// </summary>
    [Fact]
    public void A_page_open_through_its_step_lets_the_page_after_it_offer_the_panel()
    {
        Book();
        variables.ProceedEvent("step3");
        // Already on page 1, so this does not move; it reloads the page after the step was passed.
        hints.LoadPrevPage();

        Assert.Equal("1/4 cover panel > | 2/4 cover <> | 3/4 content <> | 4/4 cover panel <", Walk());
    }

    /// <summary>
    /// An empty passVariables list opens page 1 and alwaysAvailable opens page 3, so the closed
    /// pages 2 and 4 each follow an open one and both offer the panel.
    /// </summary>
    [Fact]
    public void A_page_without_pass_keys_or_marked_always_available_is_open_from_the_start()
    {
        Book(configure: pages =>
        {
            pages[0].passVariables = [];
            pages[2].alwaysAvailable = true;
        });

        Assert.Equal("1/4 content > | 2/4 cover panel <> | 3/4 content <> | 4/4 cover panel <", Walk());
    }

    [Fact]
    public void Paging_is_clamped_at_both_ends_and_reloads_the_page()
    {
        Book();
        hints.LoadPrevPage();
        Assert.Equal(0, hints.currentPage);

        for (int i = 0; i < 6; i++)
        {
            hints.LoadNextPage();
        }

        Assert.Equal(3, hints.currentPage);
        // Page 4 is already shown when its step passes. The next call cannot advance, yet it
        // reloads the page and so turns the cover into content.
        variables.ProceedEvent("step4");
        hints.LoadNextPage();
        Assert.Equal("4/4 content <", Shown());
        Assert.False(hints.HasNextPage);
        Assert.True(hints.HasPrevPage);
    }

    [Fact]
    public void Reopening_the_screen_shows_the_page_last_viewed_as_it_stands_now()
    {
        Book();
        hints.LoadNextPage();
        hints.GameObject.SetActive(false);
        // The step passes while the screen is closed, so reopening must both keep page 2 and work
        // out its state anew.
        variables.ProceedEvent("step2");

        hints.GameObject.SetActive(true);

        Assert.Equal("2/4 content <>", Shown());
    }

    [Fact]
    public void An_unlocked_page_stays_open_after_a_restart()
    {
        Book();
        request.Click();

        // Taken before Book replaces h, as the store is all that links the two runs. Page 1 stays
        // open through its saved unlock, and page 2 proves that the rest did not open with it.
        var settings = h.Settings;
        h.Host.Quit();
        Book(settings);

        Assert.Equal("1/4 content >", Shown());
        Assert.True(Page(1).Passed);
        Assert.False(Page(2).Passed);
    }

    [Fact]
    public void The_hint_button_opens_the_hints_screen_from_the_shown_screen()
    {
        var f = new QuestSceneFixture();
        var room = f.AddScreen("room");
        var hintsScreen = f.AddScreen("hints");
        var switcher = f.AddSwitcher(room, s => s.hintsScreen = hintsScreen);
        var go = f.H.CreateObject("HintButton");
        var button = go.AddComponent<Button>();
        go.AddComponent<HintButton>();
        f.H.Step();

        button.Click();

        Assert.Same(hintsScreen, switcher.currentScreen);
        Assert.Same(room, hintsScreen.BottomScreen);
    }

    /// <summary>
    /// The pages share an empty unlock key here. Were it raised like a real one, a single request
    /// would open all four, so the page must open by itself and leave the empty trigger unraised.
    /// </summary>
    [Fact]
    public void Pages_with_no_unlock_key_open_only_themselves()
    {
        Book(configure: pages =>
        {
            foreach (var page in pages)
            {
                page.unlockVariable = string.Empty;
            }
        });

        request.Click();
        Assert.Equal("1/4 content > | 2/4 cover panel <> | 3/4 cover <> | 4/4 cover <", Walk());
        Assert.False(variables.IsTriggerRised(string.Empty));
    }

    [Fact]
    public void A_page_read_early_gives_its_nudge_first_and_its_answer_on_a_second_tap_and_a_passed_step_gives_both()
    {
        // Filled by the callback while Book runs, and read by Face, which counts pages from 1.
        var answers = new GameObject[4];
        var buttons = new Button[4];
        Book(configure: pages =>
        {
            for (int i = 0; i < pages.Length; i++)
            {
                answers[i] = h.CreateObject("answer", pages[i].contentRoot!.Transform);
                var holder = h.CreateObject("answerButton", pages[i].contentRoot!.Transform);
                buttons[i] = holder.AddComponent<Button>();
                pages[i].answerRoot = answers[i];
                pages[i].answerButton = holder;
            }
        });

        string Face(int n) => $"{(answers[n - 1].ActiveSelf ? "answer" : "nudge")}{(buttons[n - 1].GameObject.ActiveSelf ? "+button" : string.Empty)}";

        request.Click();
        Assert.Equal("nudge+button", Face(1));
        buttons[0].Click();
        Assert.Equal("answer", Face(1));

        // Page 2 opens because its step was passed, not by request, so its answer shows at once
        // and no button is offered.
        variables.ProceedEvent("step2");
        hints.LoadNextPage();
        Assert.Equal("answer", Face(2));

        // The answer asked for stays given at the next visit, as the opened page does.
        var settings = h.Settings;
        // Inside the callback h is already the second host. Only answers[0] is replaced; the other
        // entries and the buttons still belong to the first book and must not be read after this.
        Book(settings, pages =>
        {
            answers[0] = h.CreateObject("answer", pages[0].contentRoot!.Transform);
            pages[0].answerRoot = answers[0];
        });
        Assert.Equal("1/4 content >", Shown());
        Assert.True(answers[0].ActiveSelf);
    }

    [Fact]
    public void Where_am_I_turns_to_the_first_page_not_passed_yet_or_the_last_once_all_are()
    {
        Book();
        // With steps 1 and 2 passed and the book turned to page 4, the call must go back to page
        // 3. Once steps 3 and 4 pass as well, no page is left to find and it settles on the last.
        variables.ProceedEvent("step1");
        variables.ProceedEvent("step2");
        hints.LoadNextPage();
        hints.LoadNextPage();
        hints.LoadNextPage();

        hints.TurnToCurrentPage();
        Assert.Equal("3/4 cover panel <>", Shown());

        variables.ProceedEvent("step3");
        variables.ProceedEvent("step4");
        hints.TurnToCurrentPage();
        Assert.Equal("4/4 content <", Shown());
    }
}
