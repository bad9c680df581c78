/*
 * Tests frame pacing on a simulated clock, with no real waiting. Show plays a list of work times
 * through a FrameSchedule and returns when each frame appears, and the tests compare those times
 * with a grid of whole periods that starts at the first shown frame.
 */
using Stickshot.Desktop.Window;

namespace Stickshot.Desktop.Tests.Window;

public class FrameScheduleTests
{
    // Millisecond ticks at 60 frames a second would round the period; a microsecond clock keeps it at 16,666.
    private const long TicksPerSecond = 1_000_000;

    /// <summary>Plays frames whose work takes the given ticks; returns the times each frame was shown.</summary>
    private static long[] Show(FrameSchedule schedule, long start, params long[] work)
    {
        var now = start;
        var shown = new long[work.Length];
        for (var i = 0; i < work.Length; i++)
        {
            now += work[i];
            // A deadline already in the past must not move the clock back, so a late frame is
            // shown as soon as its work is done.
            now = Math.Max(now, schedule.DueAt(now));
            shown[i] = now;
        }

        return shown;
    }

    private static long[] Repeat(long work, int frames)
    {
        var all = new long[frames];
        Array.Fill(all, work);
        return all;
    }

    [Fact]
    public void Quick_frames_are_shown_one_period_apart_from_the_first()
    {
        var schedule = new FrameSchedule(60, TicksPerSecond);
        var shown = Show(schedule, 500, Repeat(4_000, 5));
        var p = schedule.Period;
        Assert.Equal(16_666, p);
        Assert.Equal(new[] { 4_500, 4_500 + p, 4_500 + 2 * p, 4_500 + 3 * p, 4_500 + 4 * p }, shown);
    }

    [Fact]
    public void After_a_slow_frame_the_next_ones_catch_up_so_no_time_is_lost()
    {
        var schedule = new FrameSchedule(60, TicksPerSecond);
        var work = Repeat(10_000, 60);
        // Frame 10 ends 8,334 ticks behind the grid and frame 11 still 1,668 behind; frame 12
        // finishes early and waits, back on the grid.
        work[10] = 25_000;
        var shown = Show(schedule, 0, work);
        var p = schedule.Period;

        Assert.Equal(shown[9] + 25_000, shown[10]); // half a period late
        Assert.Equal(shown[10] + 10_000, shown[11]); // no wait: the grid's deadline has already passed
        Assert.Equal(10_000 + 59 * p, shown[59]);
        Assert.Equal(0, schedule.Restarts);
    }

    [Fact]
    public void A_frame_more_than_a_period_late_starts_the_grid_again_instead_of_a_burst()
    {
        var schedule = new FrameSchedule(60, TicksPerSecond);
        var work = Repeat(5_000, 6);
        work[3] = 200_000; // a stall of twelve periods
        var shown = Show(schedule, 0, work);
        var p = schedule.Period;

        // The stall is over a period late, so the grid restarts from the late frame and later
        // frames are spaced from there.
        Assert.Equal(1, schedule.Restarts);
        Assert.Equal(shown[2] + 200_000, shown[3]);
        Assert.Equal(shown[3] + p, shown[4]);
        Assert.Equal(shown[3] + 2 * p, shown[5]);
    }

    /// <summary>
    /// The second case has 30 ticks for 60 frames, which leaves less than one tick per period.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(60, 30)]
    public void Rates_that_cannot_be_kept_are_refused(int fps, long ticksPerSecond)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrameSchedule(fps, ticksPerSecond));
    }
}
