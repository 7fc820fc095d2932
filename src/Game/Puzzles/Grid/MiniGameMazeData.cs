/// <summary>
/// The maze board (per cell x + y × columns, y from the bottom: 0 free, else blocked), the cockroach's start
/// cell, and where it stands and faces now (quarter turns counter-clockwise from up), so a restore puts it back.
/// </summary>
[Serializable]
public class MiniGameMazeData
{
    public int[]? states = [];
    public int cockroachStartX;
    public int cockroachStartY;
    public int cockroachX;
    public int cockroachY;
    public int heading;

    public int Length => states == null ? 0 : states.Length;

    /// <summary>No free cell left (true for an empty board).</summary>
    public bool IsAllMarked() => states == null || Array.IndexOf(states, 0) < 0;
}
