/// <summary>
/// The gaze puzzle's state: lit or dark per piece, and how far the player is (sequence, step, finished), so a
/// restore resumes where the player was rather than starting over.
/// </summary>
[Serializable]
public class MiniGameRepeatData
{
    public bool[]? states = [];
    public int round;
    public int step;
    public bool finished;
}
