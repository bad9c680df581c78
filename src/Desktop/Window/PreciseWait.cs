using System.Diagnostics;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Waits until a <see cref="Stopwatch"/> timestamp: sleeps while the deadline is far (the system may wake the
/// thread a millisecond or more late) and yields the last stretch, so frames are shown on time without burning a
/// core for the whole wait.
/// </summary>
public static class PreciseWait
{
    private static readonly long s_sleepMargin = Stopwatch.Frequency * 2 / 1000;

    /// <summary>Returns once <see cref="Stopwatch.GetTimestamp"/> reaches <paramref name="timestamp"/>.</summary>
    public static void Until(long timestamp)
    {
        while (true)
        {
            var remaining = timestamp - Stopwatch.GetTimestamp();
            if (remaining <= 0)
            {
                return;
            }

            if (remaining > s_sleepMargin)
            {
                Thread.Sleep((int)((remaining - s_sleepMargin) * 1000 / Stopwatch.Frequency) + 1);
            }
            else
            {
                Thread.Yield();
            }
        }
    }
}
