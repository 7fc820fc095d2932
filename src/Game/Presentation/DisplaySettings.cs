using Nightglass.Engine;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Rendering;

/// <summary>
/// The stored full-screen choice ("fullscreen", 1 or 0; absent until the player first switches): applied when a
/// scene with this component loads, switched from the menu, and kept when the player switches with F11 or Alt+Enter.
/// </summary>
public class DisplaySettings : Behaviour
{
    public const string PrefsKey = "fullscreen";

    public ToggleIcon? fullScreenIcon;

    private bool shown;

    /// <summary>The state the player chose last: the request not applied yet, else the window's.</summary>
    public bool IsFullScreen => Host.Screen.RequestedFullScreen ?? Host.Screen.FullScreen;

    protected override void Awake()
    {
        if (Host.Settings.HasKey(PrefsKey))
        {
            Host.Screen.RequestFullScreen(Host.Settings.GetInt(PrefsKey, 0) == 1);
        }

        shown = IsFullScreen;
        fullScreenIcon?.Switch(shown);
    }

    protected override void Update()
    {
        // A bool compare a frame: the window's own keys switch without telling the game.
        if (Host.Screen.RequestedFullScreen == null && Host.Screen.FullScreen != shown)
        {
            shown = Host.Screen.FullScreen;
            Host.Settings.SetInt(PrefsKey, shown ? 1 : 0);
            fullScreenIcon?.Switch(shown);
        }
    }

    public void SwitchFullScreen() => SetFullScreen(!IsFullScreen);

    public void SetFullScreen(bool on)
    {
        Host.Screen.RequestFullScreen(on);
        Host.Settings.SetInt(PrefsKey, on ? 1 : 0);
        shown = on;
        fullScreenIcon?.Switch(on);
    }
}
