using Nightglass.Engine;
using Nightglass.Engine.Hosting;

/// <summary>
/// The epilogue follows either ending; the lighthouse's beam turns only after the good one, which the ending's
/// cut-scene stores as it is left.
/// </summary>
public class EpilogueBeam : Behaviour
{
    public const string EndingKey = "ending";
    public const int GoodEnding = 1;
    public const int BadEnding = 2;

    public GameObject? beam;

    protected override void Awake() => beam?.SetActive(Host.Settings.GetInt(EndingKey, 0) == GoodEnding);
}
