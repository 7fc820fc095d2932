/// <summary>The three switches' angles in degrees (whole degrees: every turn is a quarter or a half).</summary>
[Serializable]
public class MiniGameRotorsData
{
    public float[]? states = [0f, 0f, 0f];

    public int Length => 3;
}
