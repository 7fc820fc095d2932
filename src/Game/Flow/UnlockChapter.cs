using Nightglass.Engine;
using Nightglass.Engine.Hosting;

/// <summary>Opens a chapter in the main menu once the player has reached the scene it stands in; never closes one.</summary>
public class UnlockChapter : Behaviour
{
    public const string PrefsKey = "MaxOpenChapter";

    public int index;

    protected override void OnEnable()
    {
        if (Host.Settings.GetInt(PrefsKey, 0) < index)
        {
            Host.Settings.SetInt(PrefsKey, index);
        }
    }
}
