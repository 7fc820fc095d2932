namespace Nightglass.Engine.Hosting;

/// <summary>
/// Turns the window's minimised (or unfocused) state, read each frame, into pause notices: true when it goes, false
/// when it comes back.
/// </summary>
public sealed class MinimizeWatcher
{
    public bool Minimized { get; private set; }

    public void Update(bool minimized, EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (minimized == Minimized)
        {
            return;
        }

        Minimized = minimized;
        host.Pause(minimized);
    }
}
