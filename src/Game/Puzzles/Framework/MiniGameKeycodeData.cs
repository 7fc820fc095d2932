/// <summary>The most used puzzle state record: one integer per slot.</summary>
[Serializable]
public class MiniGameKeycodeData
{
    public int[]? states = [];

    /// <summary>
    /// A null array counts as zero slots.
    /// </summary>
    public int Length => states == null ? 0 : states.Length;

    public bool SameAs(MiniGameKeycodeData? otherData)
    {
        // A null array matches nothing, not even another null; equal lengths keep the loop's index
        // inside both arrays.
        if (otherData == null || states == null || otherData.states == null || states.Length != otherData.states.Length)
        {
            return false;
        }

        for (int i = 0; i < states.Length; i++)
        {
            if (states[i] != otherData.states[i])
            {
                return false;
            }
        }

        // Two empty arrays match; { 1, 2 } and { 2, 1 } differ at slot 0.
        return true;
    }
}
