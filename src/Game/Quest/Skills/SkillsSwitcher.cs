using System.Globalization;
using Nightglass.Engine;
using Nightglass.Engine.Hosting;

namespace Mirthwick.Skills;

/// <summary>Keeps the unlocked skills in the settings store, activates one at a time and announces it.</summary>
public class SkillsSwitcher : Behaviour
{
    // The skills that are stored; None is always available and never stored.
    private static readonly Skill[] StoredSkills = [Skill.GhostVision, Skill.ChronoVision];

    public event Action<Skill>? OnSkillSwitch;

    public event Action? OnSkillsUpdate;

    private readonly List<Skill> availableSkills = new();

    // Unlockers may run before this component's first frame; without this an early unlock would
    // overwrite the stored unlocks of the other skills with 0.
    private bool skillsLoaded;

    protected override void Start()
    {
        LoadSkills();
        ActivateSkill(Skill.None);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveSkills();
        }
    }

    protected override void OnApplicationQuit() => SaveSkills();

    public bool IsSkillAvailable(Skill skill)
    {
        EnsureLoaded();
        return availableSkills.Contains(skill);
    }

    public void ActivateSkill(Skill skill)
    {
        if (!IsSkillAvailable(skill))
        {
            Host.Log.Warning("can't activate locked skill: " + skill);
            return;
        }

        Host.Log.Info("Activating skill: " + skill);
        OnSkillSwitch?.Invoke(skill);
    }

    public void UnlockSkill(Skill skill)
    {
        if (IsSkillAvailable(skill))
        {
            return;
        }

        availableSkills.Add(skill);
        SaveSkills();
        OnSkillsUpdate?.Invoke();
    }

    public void UnlockGhostVision() => UnlockSkill(Skill.GhostVision);

    private void EnsureLoaded()
    {
        if (!skillsLoaded)
        {
            LoadSkills();
        }
    }

    private void LoadSkills()
    {
        skillsLoaded = true;
        availableSkills.Clear();
        foreach (var skill in StoredSkills)
        {
            if (Host.Settings.GetInt(BuildSkillKeyString(skill), 0) == 1)
            {
                availableSkills.Add(skill);
            }
        }

        availableSkills.Add(Skill.None);
        OnSkillsUpdate?.Invoke();
    }

    private void SaveSkills()
    {
        EnsureLoaded();
        foreach (var skill in StoredSkills)
        {
            Host.Settings.SetInt(BuildSkillKeyString(skill), availableSkills.Contains(skill) ? 1 : 0);
        }
    }

    private static string BuildSkillKeyString(Skill skill) => string.Format(CultureInfo.InvariantCulture, "skill.{0}", skill);
}
