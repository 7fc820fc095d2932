/*
 * SwitchToMode looks the mode up in the shared Setups table, and ApplySetup writes the entry to
 * TargetMaterial as two floats and one shader keyword. The current mode is not remembered here;
 * only the material carries the result. Start applies Normal when its flag is set, otherwise the
 * material keeps the values it came with.
 */
using Nightglass.Engine;
using Nightglass.Engine.Rendering;

/// <summary>Sets saturation, vignette and the ghost keyword of the camera's post-effect material per vision mode.</summary>
public class VisionController : Behaviour
{
    public enum VisionMode
    {
        Normal = 0,
        Ghost = 1,
    }

    private const string SaturationProperty = "_Saturation";
    private const string VignettePowerProperty = "_VignettePower";
    private const string GhostViewKeyword = "GHOST_VIEW_ON";

    public Material? TargetMaterial;
    public bool SwitchToDafaultsOnStart;

    public static readonly IReadOnlyDictionary<VisionMode, PostEffectSetup> Setups = new Dictionary<VisionMode, PostEffectSetup>
    {
        [VisionMode.Normal] = new() { Saturation = 0.65f, Vignetting = 3.0f, UseGhostEffect = false },
        [VisionMode.Ghost] = new() { Saturation = 0.45f, Vignetting = 3.0f, UseGhostEffect = true },
    };

    protected override void Start()
    {
        if (SwitchToDafaultsOnStart)
        {
            SwitchToMode(VisionMode.Normal);
        }
    }

    public void SwitchToMode(VisionMode mode)
    {
        // A value without an entry, such as one cast from 2, leaves the material unchanged.
        if (Setups.TryGetValue(mode, out var setup))
        {
            ApplySetup(setup);
        }
    }

    public void SwitchToNormalMode() => SwitchToMode(VisionMode.Normal);

    public void SwitchToGhostMode() => SwitchToMode(VisionMode.Ghost);

    private void ApplySetup(PostEffectSetup setup)
    {
        if (TargetMaterial == null)
        {
            return;
        }

        TargetMaterial.SetFloat(SaturationProperty, setup.Saturation);
        TargetMaterial.SetFloat(VignettePowerProperty, setup.Vignetting);
        if (setup.UseGhostEffect)
        {
            TargetMaterial.EnableKeyword(GhostViewKeyword);
        }
        else
        {
            // An enabled keyword stays on the material, so leaving Ghost mode has to switch it off
            // explicitly.
            TargetMaterial.DisableKeyword(GhostViewKeyword);
        }
    }
}
