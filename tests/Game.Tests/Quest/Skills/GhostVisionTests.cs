/*
 * Follows ghost vision from the skills panel's toggle through the skills switcher, the fade and
 * the vision controller to the material and the current screen's item. Rig builds the whole scene
 * with one screen and lets the start-up fade finish, so each test begins with a clear view. Tests
 * then change the toggle or the skill, let time run and check the look and the mode key. The last
 * test runs the vision controller alone.
 */
using Mirthwick.Skills;
using Nightglass.Engine.Rendering;
using Nightglass.Game.Tests.Quest.Screen;

namespace Nightglass.Game.Tests.Quest.Skills;

public class GhostVisionTests
{
    private static QuestRig Rig(bool ghostUnlocked)
    {
        var f = new QuestSceneFixture();
        if (ghostUnlocked)
        {
            // Stored before the rig is built, so the skill already counts as unlocked when the
            // skills and their panel start.
            f.H.Settings.SetInt("skill.GhostVision", 1);
        }

        var rig = new QuestRig(f, 1920, 1080, fx => fx.AddScreen("Room", "ghost"));
        rig.Settle();
        return rig;
    }

    private static RecordingItem Ghost(QuestRig rig) => QuestSceneFixture.Item(rig.Switcher.currentScreen!, "ghost");

    [Fact]
    public void Turning_the_toggle_on_covers_the_view_applies_the_ghost_look_and_tells_the_screen()
    {
        var rig = Rig(ghostUnlocked: true);
        Assert.True(rig.Toggle.GameObject.ActiveSelf);
        Assert.False(rig.Toggle.IsOn);
        Assert.False(rig.PostEffect.IsKeywordEnabled("GHOST_VIEW_ON"));
        // Drops the mode key sent during start-up, so that only keys caused by the toggle are
        // compared.
        Ghost(rig).Received.Clear();

        rig.Toggle.IsOn = true;
        rig.F.H.Run(0.1f);
        // After 0.1 seconds the cover is under way but the screen knows nothing yet: the mode
        // changes only behind the cover, so the player doesn't see the swap.
        Assert.True(rig.FadeValue < 0.6f);
        Assert.Empty(Ghost(rig).Received);
        rig.Settle();

        Assert.Equal(0.45f, rig.PostEffect.GetFloat("_Saturation"));
        Assert.Equal(3.0f, rig.PostEffect.GetFloat("_VignettePower"));
        Assert.True(rig.PostEffect.IsKeywordEnabled("GHOST_VIEW_ON"));
        Assert.Equal(new[] { "mode.GhostVision" }, Ghost(rig).Received);
        Assert.Equal(1f, rig.FadeValue);
    }

    [Fact]
    public void Turning_the_toggle_off_returns_to_the_normal_look_and_the_none_mode()
    {
        var rig = Rig(ghostUnlocked: true);
        rig.Toggle.IsOn = true;
        rig.Settle();
        Ghost(rig).Received.Clear();

        rig.Toggle.IsOn = false;
        rig.Settle();

        Assert.Equal(0.65f, rig.PostEffect.GetFloat("_Saturation"));
        Assert.False(rig.PostEffect.IsKeywordEnabled("GHOST_VIEW_ON"));
        Assert.Equal(new[] { "mode.None" }, Ghost(rig).Received);
    }

    [Fact]
    public void Without_the_unlock_the_toggle_is_hidden_and_appears_when_the_skill_is_unlocked()
    {
        var rig = Rig(ghostUnlocked: false);
        Assert.False(rig.Toggle.GameObject.ActiveSelf);

        rig.Skills.UnlockGhostVision();

        // Unlocking only reveals the toggle; it must stay off until the skill is activated.
        Assert.True(rig.Toggle.GameObject.ActiveSelf);
        Assert.False(rig.Toggle.IsOn);
    }

    [Fact]
    public void A_skill_switched_elsewhere_moves_the_toggle_without_activating_again()
    {
        var rig = Rig(ghostUnlocked: true);
        int activations = 0;
        // Counts switches to catch feedback: if moving the toggle from code activated the skill
        // again, the two activations below would give more than 2.
        rig.Skills.OnSkillSwitch += _ => activations++;

        rig.Skills.ActivateSkill(Skill.GhostVision);
        Assert.True(rig.Toggle.IsOn);
        rig.Skills.UnlockSkill(Skill.ChronoVision);
        rig.Skills.ActivateSkill(Skill.ChronoVision);
        Assert.False(rig.Toggle.IsOn);
        rig.Settle();

        Assert.Equal(2, activations);
        Assert.False(rig.PostEffect.IsKeywordEnabled("GHOST_VIEW_ON"));
        // Only the last key is checked, because start-up keys were not cleared here.
        Assert.Equal("mode.ChronoVision", Ghost(rig).Received[^1]);
    }

    [Fact]
    public void The_vision_controller_sets_defaults_before_the_first_frame_when_asked()
    {
        var f = new QuestSceneFixture();
        var material = new Material("PostEffect");
        // Starts from the ghost look, so that the defaults have something to undo.
        material.EnableKeyword("GHOST_VIEW_ON");
        var go = f.H.CreateObject("Vision");
        go.SetActive(false);
        var vision = go.AddComponent<VisionController>();
        vision.TargetMaterial = material;
        // Set while the object is inactive, so the flag and the material are in place when the
        // controller starts.
        vision.SwitchToDafaultsOnStart = true;
        go.SetActive(true);

        f.H.Step();

        Assert.Equal(0.65f, material.GetFloat("_Saturation"));
        Assert.Equal(3.0f, material.GetFloat("_VignettePower"));
        Assert.False(material.IsKeywordEnabled("GHOST_VIEW_ON"));
    }
}
