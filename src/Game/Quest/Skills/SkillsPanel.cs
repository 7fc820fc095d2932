/*
 * Keeps a toggle and the skill switcher in step in both directions. Start finds the switcher if
 * none is assigned and subscribes to the toggle and to both switcher events; OnDestroy undoes
 * this. A tap goes through OnGhostVisionToggled to ActivateSkill, and the switcher's announcement
 * returns through OnSkillSwitch to set the toggle.
 */
using Mirthwick.Skills;
using Nightglass.Engine;
using Nightglass.Engine.UI;

/// <summary>The ghost-vision toggle: follows the active skill and is shown only once the skill is unlocked.</summary>
public class SkillsPanel : Behaviour
{
    public SkillsSwitcher? skillsSwitcher;
    public Toggle? ghostVisionToggle;
    /// <summary>
    /// True only while OnSkillSwitch writes the toggle, so that a change event raised by the write
    /// does not activate the skill again.
    /// </summary>
    private bool dontListenToggles;

    protected override void Start()
    {
        if (skillsSwitcher == null)
        {
            skillsSwitcher = FindFirstObjectByType<SkillsSwitcher>();
        }

        if (ghostVisionToggle != null)
        {
            // Reset before subscribing, so this write cannot reach OnGhostVisionToggled.
            ghostVisionToggle.IsOn = false;
            ghostVisionToggle.OnValueChanged += OnGhostVisionToggled;
        }

        if (skillsSwitcher != null)
        {
            skillsSwitcher.OnSkillSwitch += OnSkillSwitch;
            skillsSwitcher.OnSkillsUpdate += OnSkillsUpdate;
        }

        // The switcher may have loaded its skills before this subscription, so the first
        // visibility is read directly.
        OnSkillsUpdate();
    }

    protected override void OnDestroy()
    {
        if (ghostVisionToggle != null)
        {
            ghostVisionToggle.OnValueChanged -= OnGhostVisionToggled;
        }

        if (skillsSwitcher != null)
        {
            skillsSwitcher.OnSkillSwitch -= OnSkillSwitch;
            skillsSwitcher.OnSkillsUpdate -= OnSkillsUpdate;
        }
    }

    public void OnGhostVisionToggled(bool value)
    {
        if (dontListenToggles || skillsSwitcher == null)
        {
            return;
        }

        skillsSwitcher.ActivateSkill(value ? Skill.GhostVision : Skill.None);
    }

    private void OnSkillSwitch(Skill skill)
    {
        dontListenToggles = true;
        try
        {
            if (ghostVisionToggle != null)
            {
                ghostVisionToggle.IsOn = skill == Skill.GhostVision;
            }
        }
        finally
        {
            dontListenToggles = false;
        }
    }

    private void OnSkillsUpdate()
    {
        if (ghostVisionToggle != null && skillsSwitcher != null)
        {
            ghostVisionToggle.GameObject.SetActive(skillsSwitcher.IsSkillAvailable(Skill.GhostVision));
        }
    }
}
