using Nightglass.Engine;
using Nightglass.Engine.Hosting;

/// <summary>Sets a stored flag when its object is shown (the store reaches disk with the next save).</summary>
public class SetStoredFlag : Behaviour
{
    public bool value;
    public string prefsKey = string.Empty;

    protected override void OnEnable() => Host.Settings.SetInt(prefsKey, value ? 1 : 0);
}
