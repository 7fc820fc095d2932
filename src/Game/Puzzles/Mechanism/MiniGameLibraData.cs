/// <summary>
/// The scale: whether both beams hang level and at rest (1) or not (0), and the six places' states in the order
/// left 1, left 2, middle 1, middle 2, right 1, right 2 (0 empty, 1 … 5 a weight).
/// </summary>
[Serializable]
public class MiniGameLibraData
{
    public int answer;
    public int[]? states = new int[LibraRules.PlacesCount];

    public int Length => LibraRules.PlacesCount;

    public int NonZeroStatesCount
    {
        get
        {
            int count = 0;
            foreach (int s in states ?? [])
            {
                if (s != 0)
                {
                    count++;
                }
            }

            return count;
        }
    }
}
