using Nightglass.Engine.Device;

/// <summary>
/// The stored vibration switch, and the one place that vibrates on the game's behalf (on the desktop the engine
/// turns a vibration into a short camera shake).
/// </summary>
public class Vibration : StoredSwitch
{
    public const string Key = "vibration";

    protected override string PrefsKey => Key;

    public bool IsOn => play;

    public void Vibrate()
    {
        if (IsOn)
        {
            Host.Device.Vibrate();
        }
    }
}
