using Nightglass.Engine;
using Nightglass.Engine.Device;

/// <summary>Opens another application's store page; the desktop uses the web link.</summary>
public class AppButton : Behaviour
{
    public string AppStoreLink = string.Empty;
    public string GooglePlayLink = string.Empty;

    public void OnClick() => Host.Device.OpenUrl(GooglePlayLink);
}
