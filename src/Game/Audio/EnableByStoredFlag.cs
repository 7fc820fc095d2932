using Nightglass.Engine;
using Nightglass.Engine.Hosting;

/// <summary>Shows its target exactly when a stored flag is 1 (or, inverse, when it is not).</summary>
public class EnableByStoredFlag : Behaviour
{
    public bool inverse;
    public string prefsKey = string.Empty;
    public GameObject? target;

    protected override void OnEnable()
    {
        if (target != null)
        {
            target.SetActive((Host.Settings.GetInt(prefsKey, 0) == 1) != inverse);
        }
    }
}
