using Mirthwick.Skills;
using Nightglass.Engine;

/// <summary>Unlocks and activates a skill the first time it is enabled while that skill is still locked.</summary>
public class AbilityUnlock : Behaviour
{
    public SkillsSwitcher? skillsSwitcher;
    public Skill skillToUnlock;

    protected override void OnEnable()
    {
        if (skillsSwitcher == null)
        {
            skillsSwitcher = Mirthwick.Screen.SceneSearch.FindFirst<SkillsSwitcher>(this);
        }

        if (skillsSwitcher == null || skillsSwitcher.IsSkillAvailable(skillToUnlock))
        {
            return;
        }

        skillsSwitcher.UnlockSkill(skillToUnlock);
        skillsSwitcher.ActivateSkill(skillToUnlock);
    }
}
