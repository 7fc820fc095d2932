/*
 * Handles taps on the lantern and holds the ghost view switch that ShowcaseGhostButton also calls.
 * The on or off state lives only in the material's keyword, so callers given the same material
 * flip one shared state.
 */
using Nightglass.Engine;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Input;
using Nightglass.Engine.Rendering;

namespace Nightglass.Desktop.Showcase;

/// <summary>The showcase's tap target: a tap clicks, switches the ghost view of the camera's post effect, counts the taps in the settings and logs it.</summary>
public sealed class ShowcaseLantern : Behaviour, ITapHandler
{
    public const string TapsKey = "showcase.taps";

    public Material? PostEffect;
    public AudioClip? TapSound;

    private AudioSource? speaker;

    /// <summary>
    /// Stays null when the object has no AudioSource; a tap is then silent but still counts and
    /// toggles.
    /// </summary>
    protected override void Awake() => speaker = GetComponent<AudioSource>();

    public void OnTap(PointerEvent pointer)
    {
        // The new total is stored and saved on every tap, before the sound and the toggle, and the
        // log line reports that same total.
        int taps = Host.Settings.GetInt(TapsKey) + 1;
        Host.Settings.SetInt(TapsKey, taps);
        Host.Settings.Save();
        speaker?.PlayOneShot(TapSound);
        ToggleGhost(PostEffect);

        Host.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Showcase: lantern tapped ({taps}) at world {pointer.WorldPosition.X:0.00}, {pointer.WorldPosition.Y:0.00}"));
    }

    public static void ToggleGhost(Material? material)
    {
        if (material == null)
        {
            return;
        }

        if (material.IsKeywordEnabled("GHOST_VIEW_ON"))
        {
            material.DisableKeyword("GHOST_VIEW_ON");
        }
        else
        {
            material.EnableKeyword("GHOST_VIEW_ON");
        }
    }
}
