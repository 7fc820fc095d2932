namespace Nightglass.Engine.Hosting;

/// <summary>Turns the window's minimised state, read each frame, into pause notices: true when minimised, false when restored.</summary>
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
