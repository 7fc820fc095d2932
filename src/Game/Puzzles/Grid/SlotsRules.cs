/// <summary>The hopping rules: a piece steps into the empty slot ahead or jumps one piece of the other kind.</summary>
public static class SlotsRules
{
    public const int Empty = 0;
    public const int MovesLeft = 1;
    public const int MovesRight = 2;

    /// <summary>The slot the piece at <paramref name="index"/> moves to, or −1 when it cannot move.</summary>
    public static int Target(int[] row, int index)
    {
        if (index < 0 || index >= row.Length)
        {
            return -1;
        }

        int dir = row[index] switch
        {
            MovesRight => 1,
            MovesLeft => -1,
            _ => 0,
        };
        if (dir == 0)
        {
            return -1;
        }

        int step = index + dir;
        if (step < 0 || step >= row.Length)
        {
            return -1;
        }

        if (row[step] == Empty)
        {
            return step;
        }

        int jump = index + (2 * dir);
        return jump >= 0 && jump < row.Length && row[jump] == Empty && row[step] != row[index] ? jump : -1;
    }
}
