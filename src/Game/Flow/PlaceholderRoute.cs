using Nightglass.Engine;
using Nightglass.Engine.Hosting;

/// <summary>
/// Sends a placeholder scene on elsewhere once a stored progress value says the story has moved past it (the mill,
/// once Honey's memory has opened its door, leads on to the clinic instead of to the memory again).
/// </summary>
public class PlaceholderRoute : Behaviour
{
    public PlaceholderScene? placeholder;
    public string key = string.Empty;
    public int value = 1;
    public int leadsTo = -1;

    protected override void Awake()
    {
        if (placeholder != null && leadsTo >= 0 && key.Length > 0 && Host.Settings.GetInt(key, 0) == value)
        {
            placeholder.leadsTo = leadsTo;
        }
    }
}
