/*
 * Checks a crew of threads that splits an index range into chunks and runs a job on them. Tests
 * hand a crew a job that records its work, through Run or through Start followed by Wait, and read
 * the record only after the crew has finished. Crews with no workers are tested too, where the
 * caller has to do the work itself. Several tests use one crew again to show that a finished or
 * failed job leaves nothing behind.
 */
using Stickshot.Desktop.Window;

namespace Stickshot.Desktop.Tests.Window;

public sealed class WorkerCrewTests
{
    // Counts how often each index is run and on how many threads.
    private sealed class Tally(int count) : IRangeJob
    {
        public readonly int[] Hits = new int[count];
        public readonly HashSet<int> Threads = new();

        public void Run(int start, int end)
        {
            // HashSet is not made for writes from several threads, and chunks of one job may run
            // at the same time.
            lock (Threads)
            {
                Threads.Add(Environment.CurrentManagedThreadId);
            }

            for (var i = start; i < end; i++)
            {
                // If two threads ever ran the same index, a plain increment could lose one of the
                // hits and hide the very error the tests look for.
                Interlocked.Increment(ref Hits[i]);
            }

            // Long enough that the crew's threads, not only the caller, take chunks.
            Thread.SpinWait(2000);
        }
    }

    private sealed class Failing(int failAt) : IRangeJob
    {
        public void Run(int start, int end)
        {
            // The range is half open, so just one chunk holds failAt: with chunks of 10 and failAt
            // 500 it is the one from 500 up to 510, and its message is "chunk 500".
            if (failAt >= start && failAt < end)
            {
                throw new InvalidOperationException("chunk " + start);
            }
        }
    }

    /// <summary>
    /// The rows cover a short last chunk (1000 = 15 * 64 + 40), a chunk longer than the range, and
    /// a single index. With a count of 0 there are no hits to check, so that row only shows that
    /// Run returns.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 64)]
    [InlineData(3, 1000, 64)]
    [InlineData(3, 1001, 7)]
    [InlineData(3, 10, 64)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 0, 64)]
    public void EveryIndexIsRunExactlyOnceRunAfterRun(int workers, int count, int chunk)
    {
        using var crew = new WorkerCrew(workers);
        for (var run = 0; run < 20; run++)
        {
            var tally = new Tally(count);
            crew.Run(tally, count, chunk);
            Assert.All(tally.Hits, h => Assert.Equal(1, h));
        }
    }

    [Fact]
    public void ALongRangeIsSharedWithTheCrew()
    {
        using var crew = new WorkerCrew(3);
        var shared = false;
        // The caller may happen to finish all 256 chunks before a worker wakes, so one run proves
        // nothing. The loop stops at the first run that was shared.
        for (var run = 0; run < 50 && !shared; run++)
        {
            var tally = new Tally(4096);
            crew.Run(tally, 4096, 16);
            shared = tally.Threads.Count > 1;
        }

        Assert.True(shared, "the caller ran every chunk alone");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AStartedJobIsDoneByTheWaitAndAnotherCannotStartBeforeIt(int workers)
    {
        using var crew = new WorkerCrew(workers);
        var tally = new Tally(2000);
        crew.Start(tally, 2000, 50);
        if (workers > 0)
        {
            // The refused job must not disturb the one under way, whose hits are checked after the
            // wait.
            Assert.Throws<InvalidOperationException>(() => crew.Start(new Tally(10), 10, 1));
        }

        crew.Wait();
        Assert.All(tally.Hits, h => Assert.Equal(1, h));
        // A wait with no job outstanding must simply return.
        crew.Wait();

        var next = new Tally(100);
        crew.Run(next, 100, 3);
        Assert.All(next.Hits, h => Assert.Equal(1, h));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AFailingChunkIsThrownToTheCallerAndTheCrewGoesOn(int workers)
    {
        using var crew = new WorkerCrew(workers);
        // Assert.Throws wants exactly this type, so the job's exception must not arrive wrapped in
        // an AggregateException.
        var e = Assert.Throws<InvalidOperationException>(() => crew.Run(new Failing(500), 1000, 10));
        Assert.Equal("chunk 500", e.Message);

        var tally = new Tally(1000);
        crew.Run(tally, 1000, 10);
        Assert.All(tally.Hits, h => Assert.Equal(1, h));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 1)]
    [InlineData(15, 3)]
    [InlineData(64, 3)]
    public void TheCrewGrowsWithTheCoresUpToThree(int cores, int workers) => Assert.Equal(workers, WorkerCrew.WorkersFor(cores));
}
