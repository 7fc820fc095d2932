namespace Nightglass.Engine.Hosting;

/// <summary>
/// What closing the window does: quit at once, or first put the close to the game, which asks the player and then
/// quits (<see cref="Kernel.RequestQuit"/>) or plays on. A component that asks holds this while it can answer
/// (<see cref="Hold"/>, <see cref="Release"/>); the frame loop offers it each close of the window
/// (<see cref="Offer"/>) and the component takes it in its next frame (<see cref="Take"/>). A close while nothing
/// holds it, or while an offered one has not been taken, quits at once, so a game that stopped answering can still
/// be closed. Stop signals (SIGTERM, SIGHUP, Ctrl+C) never come here: they always save and quit.
/// </summary>
public sealed class WindowClose
{
    private int holders;

    /// <summary>Whether a close of the window is put to the game rather than quitting at once.</summary>
    public bool IsHeld => holders > 0;

    /// <summary>A close of the window that the game has not taken yet.</summary>
    public bool Pending { get; private set; }

    public void Hold() => holders++;

    public void Release()
    {
        holders = Math.Max(0, holders - 1);
        if (holders == 0)
        {
            Pending = false;
        }
    }

    /// <summary>The frame loop, on a close of the window: true when the game will answer it, false to quit now.</summary>
    public bool Offer()
    {
        if (!IsHeld || Pending)
        {
            return false;
        }

        Pending = true;
        return true;
    }

    /// <summary>The game: takes the offered close, once; false when there is none.</summary>
    public bool Take()
    {
        bool pending = Pending;
        Pending = false;
        return pending;
    }
}
