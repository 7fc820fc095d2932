/*
 * Runs SkillsSwitcher and the two unlocking components, AbilityUnlock and UnlockGhostMode, in a
 * headless host and checks availability, stored values and raised events. xUnit builds a new
 * instance of the class for each test, so the host, its settings and the recorded events start
 * empty. NewSwitcher attaches the recorders, and the first h.Step() then brings the initial switch
 * to Skill.None, which tests of later switches have to clear, skip or expect.
 */
using Mirthwick.Skills;
using Nightglass.Engine.Diagnostics;
using Nightglass.Engine.Testing;

namespace Nightglass.Game.Tests.Quest.Skills;

public class SkillsSwitcherTests
{
    private readonly HeadlessHost h = new();
    private readonly List<Skill> switched = new();
    private int updates;

    /// <summary>
    /// The handlers are attached after AddComponent returns, so events raised while the component
    /// is being added go unrecorded. The None switch is still caught because it comes with the
    /// first step.
    /// </summary>
    private SkillsSwitcher NewSwitcher()
    {
        var switcher = h.CreateObject("Skills").AddComponent<SkillsSwitcher>();
        switcher.OnSkillSwitch += switched.Add;
        switcher.OnSkillsUpdate += () => updates++;
        return switcher;
    }

    [Fact]
    public void Before_the_first_frame_stored_skills_load_and_none_is_activated()
    {
        h.Settings.SetInt("skill.ChronoVision", 1);
        // A stored 1 reads as unlocked, but 2 does not, so the value is not taken as a flag where
        // anything but zero counts.
        h.Settings.SetInt("skill.GhostVision", 2);
        var switcher = NewSwitcher();

        h.Step();

        Assert.True(switcher.IsSkillAvailable(Skill.ChronoVision));
        Assert.False(switcher.IsSkillAvailable(Skill.GhostVision));
        Assert.True(switcher.IsSkillAvailable(Skill.None));
        Assert.Equal(new[] { Skill.None }, switched);
        Assert.True(h.HasLog(LogLevel.Info, "Activating skill: None"));
    }

    [Fact]
    public void Unlocking_stores_every_skill_and_a_later_scene_restores_them()
    {
        var switcher = NewSwitcher();
        h.Step();
        // Drops updates raised by the first frame, so the count below covers the two unlock calls
        // alone.
        updates = 0;

        switcher.UnlockGhostVision();
        switcher.UnlockSkill(Skill.GhostVision);

        Assert.Equal(1, updates);
        Assert.Equal(1, h.Settings.GetInt("skill.GhostVision"));
        // The default of -1 tells a stored 0 from a missing key: unlocking one skill also writes
        // the locked ones.
        Assert.Equal(0, h.Settings.GetInt("skill.ChronoVision", -1));
        Assert.Empty(switched.Skip(1));

        // The second host shares just the settings with the first, so a restored skill can only
        // have come from the store.
        var later = new HeadlessHost(h.Settings);
        var restored = later.CreateObject("Skills").AddComponent<SkillsSwitcher>();
        later.Step();
        Assert.True(restored.IsSkillAvailable(Skill.GhostVision));
        Assert.False(restored.IsSkillAvailable(Skill.ChronoVision));
    }

    [Fact]
    public void A_locked_skill_is_refused_and_an_available_one_is_announced_each_time()
    {
        var switcher = NewSwitcher();
        h.Step();
        switched.Clear();

        switcher.ActivateSkill(Skill.GhostVision);
        Assert.Empty(switched);
        Assert.True(h.HasLog(LogLevel.Warning, "can't activate locked skill: GhostVision"));

        switcher.UnlockSkill(Skill.GhostVision);
        switcher.ActivateSkill(Skill.GhostVision);
        switcher.ActivateSkill(Skill.GhostVision);
        Assert.Equal(new[] { Skill.GhostVision, Skill.GhostVision }, switched);
    }

    [Fact]
    public void Pausing_and_quitting_save_the_skills_but_resuming_does_not()
    {
        var switcher = NewSwitcher();
        h.Step();
        switcher.UnlockSkill(Skill.ChronoVision);
        // With the store emptied after the unlock, a key that reappears must have been written by
        // the pause or quit that follows.
        h.Settings.DeleteAll();

        h.Host.Pause(false);
        Assert.False(h.Settings.HasKey("skill.ChronoVision"));

        h.Host.Pause(true);
        Assert.Equal(1, h.Settings.GetInt("skill.ChronoVision"));

        h.Settings.DeleteAll();
        h.Host.Quit();
        Assert.Equal(1, h.Settings.GetInt("skill.ChronoVision"));
    }

    [Fact]
    public void An_unlock_at_scene_load_keeps_the_other_stored_unlocks()
    {
        h.Settings.SetInt("skill.GhostVision", 1);
        var go = h.CreateObject("Scene");
        // Keeps both components asleep until the unlock has its fields; activating the parent then
        // wakes them together.
        go.SetActive(false);
        var switcher = go.AddComponent<SkillsSwitcher>();
        var unlock = h.CreateObject("Chrono", go.Transform).AddComponent<AbilityUnlock>();
        unlock.skillsSwitcher = switcher;
        unlock.skillToUnlock = Skill.ChronoVision;

        go.SetActive(true);
        h.Step();

        // If the unlock saved before the stored skills were loaded, GhostVision would be written
        // back as 0.
        Assert.Equal(1, h.Settings.GetInt("skill.GhostVision"));
        Assert.Equal(1, h.Settings.GetInt("skill.ChronoVision"));
        Assert.True(switcher.IsSkillAvailable(Skill.GhostVision));
    }

    [Fact]
    public void An_ability_unlock_enabled_again_after_its_skill_is_unlocked_does_nothing()
    {
        var switcher = NewSwitcher();
        h.Step();
        switched.Clear();
        var go = h.CreateObject("Unlock");
        go.SetActive(false);
        var unlock = go.AddComponent<AbilityUnlock>();
        unlock.skillToUnlock = Skill.ChronoVision;
        go.SetActive(true);
        // The field was left unset, so the unlock found the switcher itself.
        Assert.Same(switcher, unlock.skillsSwitcher);
        Assert.Equal(new[] { Skill.ChronoVision }, switched);

        unlock.Enabled = false;
        unlock.Enabled = true;

        Assert.Equal(new[] { Skill.ChronoVision }, switched);
    }

    [Fact]
    public void Unlock_ghost_mode_unlocks_without_activating()
    {
        var switcher = NewSwitcher();
        h.CreateObject("Unlock").AddComponent<UnlockGhostMode>();

        h.Step();

        Assert.True(switcher.IsSkillAvailable(Skill.GhostVision));
        Assert.Equal(new[] { Skill.None }, switched);
    }
}
