/*
 * Counts real seconds from the moment the clock object was constructed.
 */
using System.Diagnostics;

namespace Nightglass.Engine;

public sealed class StopwatchClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(start).TotalSeconds;
}
