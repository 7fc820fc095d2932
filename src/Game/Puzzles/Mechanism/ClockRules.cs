/// <summary>The clock's tap window and marks, apart from any piece.</summary>
public static class ClockRules
{
    public const int HoursCount = 12;
    public const int AnswerLength = 5;

    /// <summary>The taps after one more: the hour appended, and only the last <see cref="AnswerLength"/> kept.</summary>
    public static void Tap(List<int> taps, int hour)
    {
        taps.Add(hour);
        if (taps.Count > AnswerLength)
        {
            taps.RemoveRange(0, taps.Count - AnswerLength);
        }
    }

    /// <summary>Whether the mark of <paramref name="hour"/> (1 … 12) is pressed in a record's marks.</summary>
    public static bool IsPressed(int[]? marks, int hour) => marks != null && hour >= 1 && hour <= marks.Length && marks[hour - 1] != 0;

    /// <summary>The marks with every hour of <paramref name="hours"/> pressed as well.</summary>
    public static int[] Press(int[]? marks, IEnumerable<int> hours)
    {
        int[] pressed = new int[HoursCount];
        for (int h = 1; h <= HoursCount; h++)
        {
            pressed[h - 1] = IsPressed(marks, h) ? 1 : 0;
        }

        foreach (int h in hours)
        {
            if (h >= 1 && h <= HoursCount)
            {
                pressed[h - 1] = 1;
            }
        }

        return pressed;
    }
}
