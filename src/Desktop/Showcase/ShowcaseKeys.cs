using Nightglass.Engine;
using Nightglass.Engine.Input;

namespace Nightglass.Desktop.Showcase;

/// <summary>Logs the keys a menu would use, to show they reach the game (Esc does not close the window).</summary>
public sealed class ShowcaseKeys : Behaviour
{
    private static readonly string[] Watched = ["Escape", "Enter", "Space", "F11"];

    protected override void Update()
    {
        foreach (string key in Watched)
        {
            if (Host.Input.WasKeyPressed(key))
            {
                Host.Log.Info("Showcase: key " + key);
            }
        }
    }
}
