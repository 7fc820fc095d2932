/// <summary>
/// The stones' move rule, apart from any piece, on a record of the ring places in ring order followed by the
/// centre place (0 an empty place, else a stone kind).
/// </summary>
public static class StonesRules
{
    public const int Empty = 0;

    /// <summary>Stones move only while at most this many places (the centre counted) are empty.</summary>
    public const int MostEmptyForMoves = 1;

    public static int EmptyCount(ReadOnlySpan<int> places)
    {
        int count = 0;
        foreach (int state in places)
        {
            if (state == Empty)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Where a tap on place <paramref name="tapped"/> moves its stone, or −1 when it moves nothing. The centre's
    /// stone goes to the first empty ring place; a ring stone to the empty centre, else to the empty place before
    /// it on the ring, else to the empty place after it (the ring closes on itself).
    /// </summary>
    public static int Destination(ReadOnlySpan<int> places, int tapped)
    {
        int center = places.Length - 1;
        if (center < 1 || tapped < 0 || tapped > center)
        {
            return -1;
        }

        if (tapped == center)
        {
            int first = places[..center].IndexOf(Empty);
            return first;
        }

        if (places[center] == Empty)
        {
            return center;
        }

        int before = tapped == 0 ? center - 1 : tapped - 1;
        if (places[before] == Empty)
        {
            return before;
        }

        int after = tapped == center - 1 ? 0 : tapped + 1;
        return places[after] == Empty ? after : -1;
    }
}
