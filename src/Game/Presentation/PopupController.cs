using Mirthwick.Skills;
using Nightglass.Engine;

/// <summary>
/// Shows the game's explanatory popups. The ghost-vision popup unlocks the skill when it opens and switches it on
/// when the player closes it.
/// </summary>
public class PopupController : Behaviour
{
    public SkillsSwitcher? skillsSwitcher;
    public PopupWindow? ghostVisionPopup;

    private PopupWindow? currentPopup;

    public PopupWindow? CurrentPopup => currentPopup;

    public void RequestPopup(Popup popup)
    {
        if (popup != Popup.GhostVision)
        {
            return;
        }

        GameObject.SetActive(true);

        // A popup inside a screen template cannot name the scene's switcher.
        skillsSwitcher ??= Mirthwick.Screen.SceneSearch.FindFirst<SkillsSwitcher>(this);
        if (skillsSwitcher != null && !skillsSwitcher.IsSkillAvailable(Skill.GhostVision))
        {
            skillsSwitcher.UnlockSkill(Skill.GhostVision);
        }

        if (ghostVisionPopup != null)
        {
            ghostVisionPopup.Show(OnGhostVisionClosed);
            currentPopup = ghostVisionPopup;
        }
    }

    public void CloseCurrentPopup()
    {
        CloseAllPopups();
        GameObject.SetActive(false);
    }

    private void CloseAllPopups() => ghostVisionPopup?.Close();

    private void OnGhostVisionClosed()
    {
        skillsSwitcher?.ActivateSkill(Skill.GhostVision);
        GameObject.SetActive(false);
    }
}
