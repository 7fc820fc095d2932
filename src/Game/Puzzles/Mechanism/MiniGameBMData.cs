/// <summary>
/// The brain machine's state: the green gauge's settled amount, and five states (switch 1, switch 2, the red
/// button, the red gauge, the green gauge).
/// </summary>
[Serializable]
public class MiniGameBMData
{
    public int answer;
    public int[]? states = [0, 0, 0, 0, 0];

    public int Length => 5;
}
