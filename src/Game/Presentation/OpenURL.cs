using Nightglass.Engine;
using Nightglass.Engine.Device;

/// <summary>Opens a fixed address in the system browser.</summary>
public class OpenURL : Behaviour
{
    public string url = string.Empty;

    public void Do() => Host.Device.OpenUrl(url);
}
