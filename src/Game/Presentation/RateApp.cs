using Nightglass.Engine;
using Nightglass.Engine.Device;

/// <summary>Opens the game's store page.</summary>
public class RateApp : Behaviour
{
    public void Rate() => Host.Device.OpenUrl(StoreLinks.PageOf(Host.Device.ApplicationId));
}
