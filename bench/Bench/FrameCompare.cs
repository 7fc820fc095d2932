namespace Nightglass.Bench;

/// <summary>Main-thread CPU per frame of two frame functions drawn in turn, a quarter of the frames at a time, after a warm-up of each.</summary>
internal static class FrameCompare
{
    public static (double FirstMs, double SecondMs) Alternate(Action first, Action second, int frames)
    {
        for (int i = 0; i < 60; i++)
        {
            first();
            second();
        }

        const int rounds = 4;
        int per = Math.Max(1, frames / rounds);
        long a = 0, b = 0;
        for (int round = 0; round < rounds; round++)
        {
            long t0 = ThreadCpu.Nanoseconds();
            for (int i = 0; i < per; i++)
            {
                first();
            }

            long t1 = ThreadCpu.Nanoseconds();
            for (int i = 0; i < per; i++)
            {
                second();
            }

            long t2 = ThreadCpu.Nanoseconds();
            a += t1 - t0;
            b += t2 - t1;
        }

        double n = per * (double)rounds;
        return (a / 1e6 / n, b / 1e6 / n);
    }
}
