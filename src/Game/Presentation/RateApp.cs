using Nightglass.Engine.Device;
using Nightglass.Engine;

/// <summary>Opens the game's store page.</summary>
public class RateApp : Behaviour
{
    public void Rate() => Host.Device.OpenUrl(StoreLinks.PageOf(Host.Device.ApplicationId));
}
