/*
 * Start finds a switcher if none is assigned and asks it to unlock ghost vision, which does
 * nothing when the skill is already available.
 */
using Nightglass.Engine;

namespace Mirthwick.Skills;

/// <summary>Unlocks ghost vision when its scene starts.</summary>
public class UnlockGhostMode : Behaviour
{
    public SkillsSwitcher? skillsSwitcher;

    protected override void Start()
    {
        if (skillsSwitcher == null)
        {
            skillsSwitcher = FindFirstObjectByType<SkillsSwitcher>();
        }

        if (skillsSwitcher != null)
        {
            skillsSwitcher.UnlockSkill(Skill.GhostVision);
        }
    }
}
