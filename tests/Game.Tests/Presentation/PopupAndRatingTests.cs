/*
 * Covers two dialogs over a headless host. Popups builds a controller with its window and a skill
 * switcher, and the tests follow a request through unlocking, closing and the skill switch that
 * the close triggers. Rating builds the star row, send button and dialog, and the tests follow a
 * click through to the stored flag and the store page. Opened addresses and switched skills are
 * collected in lists, so a repeated or missing effect shows as a wrong list.
 */
using Mirthwick.Skills;
using Nightglass.Engine.Testing;
using Nightglass.Engine.UI;

namespace Nightglass.Game.Tests.Presentation;

/// <summary>The ghost-vision popup and its callback, the popup request, the rating dialog and its store link.</summary>
public sealed class PopupAndRatingTests
{
    private readonly HeadlessHost h = new();
    private readonly List<string> opened = [];
    private readonly List<Skill> switched = [];

    /// <summary>
    /// Replaces the device's launcher, so an opened address lands in the list and no browser
    /// starts.
    /// </summary>
    public PopupAndRatingTests() => h.Host.Device.Launcher = (_, address) => opened.Add(address);

    private (PopupController Controller, PopupWindow Window, SkillsSwitcher Skills) Popups()
    {
        var skills = h.CreateObject("Skills").AddComponent<SkillsSwitcher>();
        skills.OnSkillSwitch += switched.Add;
        h.Step();
        // Drops whatever the switcher announced during its first frame, so the tests see only the
        // switches they cause.
        switched.Clear();
        var go = h.CreateObject("Popups");
        // The controller's object stays inactive when returned. The window is its child, so a
        // request has to activate both before the window counts as active in the hierarchy.
        go.SetActive(false);
        var window = h.CreateObject("Window", go.Transform);
        window.SetActive(false);
        var popup = window.AddComponent<PopupWindow>();
        var controller = go.AddComponent<PopupController>();
        controller.skillsSwitcher = skills;
        controller.ghostVisionPopup = popup;
        return (controller, popup, skills);
    }

    [Fact]
    public void The_ghost_vision_popup_unlocks_the_skill_and_its_close_switches_it_on_once()
    {
        var (controller, window, skills) = Popups();

        controller.RequestPopup(Popup.GhostVision);
        Assert.True(window.GameObject.ActiveInHierarchy);
        Assert.True(skills.IsSkillAvailable(Skill.GhostVision));
        // Unlocking alone must not switch the skill on; that waits for the close.
        Assert.Empty(switched);

        controller.CloseCurrentPopup();
        Assert.Equal([Skill.GhostVision], switched);
        Assert.False(controller.GameObject.ActiveSelf);

        // The player turns ghost vision off; a second close (a stray button) must not turn it on again.
        skills.ActivateSkill(Skill.None);
        // Closes by both routes, the window's own and the controller's. The list must end with
        // None, the player's last choice.
        window.Close();
        controller.CloseCurrentPopup();
        Assert.Equal([Skill.GhostVision, Skill.None], switched);
    }

    [Fact]
    public void With_ghost_vision_already_unlocked_the_popup_still_shows_and_unlocks_nothing()
    {
        var (controller, window, skills) = Popups();
        // Unlocked before the counter is attached, so this update is not counted and a later one
        // would come from the popup.
        skills.UnlockSkill(Skill.GhostVision);
        int updates = 0;
        skills.OnSkillsUpdate += () => updates++;

        controller.RequestPopup(Popup.GhostVision);

        Assert.True(window.GameObject.ActiveInHierarchy);
        Assert.Equal(0, updates);
    }

    [Fact]
    public void A_popup_request_fires_once_and_a_stored_one_removes_itself_at_load()
    {
        var (controller, window, _) = Popups();
        var request = GameStatics.Add<PopupRequest>(h, "ghost_popup_request", r =>
        {
            r.eventKey = "lamp.lit";
            r.popupController = controller;
        });

        request.OnQuestEvent("other");
        Assert.False(window.GameObject.ActiveInHierarchy);
        request.OnQuestEvent("lamp.lit");
        Assert.True(window.GameObject.ActiveInHierarchy);
        // The variable still holds a reference. The comparison is true because the engine's
        // equality treats a removed object as null.
        Assert.True(request == null);
        // Firing leaves a flag under a dot and the object's name, which the second request below
        // finds.
        Assert.Equal(1, h.Settings.GetInt(".ghost_popup_request", 0));

        // Reuses the name of the request that fired, and so its flag. It needs no popupController,
        // because it must remove itself at load before showing anything.
        var again = GameStatics.Add<PopupRequest>(h, "ghost_popup_request", r => r.eventKey = "lamp.lit");
        again.OnLoad(string.Empty);
        Assert.True(again == null);
    }

    private (RatePopupDialog Dialog, StarsMultiToggle Stars, Button Send) Rating()
    {
        var go = h.CreateObject("Rate");
        go.SetActive(false);
        var stars = h.CreateObject("Stars", go.Transform).AddComponent<StarsMultiToggle>();
        stars.toggleButtons = Enumerable.Range(1, 5).Select(n =>
        {
            var star = h.CreateObject("Star" + n, stars.Transform);
            var b = star.AddComponent<ToggleButton>();
            // The stars carry the values 1 to 5, so the button at index n - 1 stands for n stars.
            b.data = new ToggleButtonData { IntValue = n };
            b.button = star.AddComponent<Button>();
            return b;
        }).ToArray();
        var sendObject = h.CreateObject("Send", go.Transform);
        var send = sendObject.AddComponent<Button>();
        var rateButton = sendObject.AddComponent<RateButton>();
        rateButton.starsMultiToggle = stars;
        rateButton.button = send;
        var dialog = go.AddComponent<RatePopupDialog>();
        dialog.starsMultiToggle = stars;
        // Activated only after the buttons and dialog are wired to each other, since the dialog
        // may already close itself at this point.
        go.SetActive(true);
        h.Step();
        return (dialog, stars, send);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void A_rating_is_written_to_disk_and_a_high_one_opens_the_store_page_on_the_web(int stars, bool opens)
    {
        string dir = Directory.CreateTempSubdirectory("ng-rate").FullName;
        try
        {
            string file = Path.Combine(dir, "settings.txt");
            // The file-backed store must be in place before Rating builds the dialog, so that the
            // rating goes to this file.
            h.Host.Settings = new Nightglass.Engine.Storage.SettingsStore(file);
            var (dialog, row, _) = Rating();
            row.toggleButtons[stars - 1].button!.Click();

            dialog.Rate();

            Assert.False(dialog.GameObject.ActiveSelf);
            // A second store reads the file afresh, so the flag is found only if Rate really wrote
            // it to disk, not just to memory.
            Assert.Equal(1, new Nightglass.Engine.Storage.SettingsStore(file).GetInt("rated", 0));
            Assert.Equal(opens ? [StoreLinks.PageOf(h.Host.Device.ApplicationId)] : [], opened);
            Assert.All(opened, a => Assert.StartsWith("https://", a, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_send_button_waits_for_a_star_and_again_after_the_dialog_is_shown_anew()
    {
        var (dialog, row, send) = Rating();
        Assert.False(send.Interactable);

        // Index 1 is the second star; a low rating is enough to enable the button.
        row.toggleButtons[1].button!.Click();
        h.Step();
        Assert.True(send.Interactable);

        dialog.Close();
        // Showing the dialog again must clear the earlier star, or the button would stay enabled
        // from the last visit.
        dialog.GameObject.SetActive(true);
        h.Step();
        Assert.False(send.Interactable);
    }

    [Fact]
    public void After_a_rating_the_dialog_closes_itself_whenever_it_is_shown()
    {
        h.Settings.SetInt("rated", 1);
        var (dialog, _, _) = Rating();
        // Already closed by the activation inside Rating, before Open is called; Open must then
        // not bring it back.
        Assert.False(dialog.GameObject.ActiveSelf);
        dialog.Open();
        Assert.False(dialog.GameObject.ActiveSelf);
    }
}
