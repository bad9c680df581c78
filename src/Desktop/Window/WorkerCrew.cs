using System.Runtime.ExceptionServices;

namespace Stickshot.Desktop.Window;

/// <summary>
/// A few threads kept for the frame's drawing work that splits into independent pieces (the pose and placement of
/// each of thousands of figures): <see cref="Run"/> (or <see cref="Start"/>, other work, then <see cref="Wait"/>)
/// hands out the range in chunks to the crew and to the calling thread, and returns once every chunk is done. The
/// threads wait between frames; a run allocates nothing. With no workers (a machine of few cores) the caller does
/// all of it, chunk by chunk.
/// </summary>
internal sealed class WorkerCrew : IDisposable
{
    private readonly Thread[] _threads;
    private readonly SemaphoreSlim _start = new(0);
    private readonly ManualResetEventSlim _done = new(false);
    private IRangeJob? _job;
    private int _count;
    private int _chunk;
    private int _next;
    private int _working;
    private ExceptionDispatchInfo? _failure;
    private volatile bool _stopping;

    public WorkerCrew(int workers)
    {
        _threads = new Thread[Math.Max(0, workers)];
        for (var i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Work) { IsBackground = true, Name = "draw-worker-" + i };
            _threads[i].Start();
        }
    }

    /// <summary>Workers for this machine: about a quarter of its cores beside the calling thread, at most 3.</summary>
    public static int WorkersFor(int processorCount) => Math.Clamp(processorCount / 4, 0, 3);

    public int Workers => _threads.Length;

    /// <summary>
    /// Runs <paramref name="job"/> over [0, <paramref name="count"/>) in chunks of <paramref name="chunk"/>, on the crew
    /// and this thread, and returns once all are done (<see cref="Start"/> then <see cref="Wait"/>).
    /// </summary>
    public void Run(IRangeJob job, int count, int chunk)
    {
        Start(job, count, chunk);
        Wait();
    }

    /// <summary>
    /// Hands <paramref name="job"/> over [0, <paramref name="count"/>) in chunks of <paramref name="chunk"/> to the crew
    /// and returns at once, so this thread can do other work meanwhile; <see cref="Wait"/> joins in and returns once
    /// every chunk is done. A range of one chunk or less, or a crew of none, is done here before this returns. Not to
    /// be called from two threads at once, nor again before <see cref="Wait"/>.
    /// </summary>
    public void Start(IRangeJob job, int count, int chunk)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(chunk, 1);
        if (_job is not null)
        {
            throw new InvalidOperationException("The crew is still on a job: wait for it first.");
        }

        _failure = null;
        if (count <= 0)
        {
            return;
        }

        if (_threads.Length == 0 || count <= chunk)
        {
            for (var start = 0; start < count; start += chunk)
            {
                job.Run(start, Math.Min(start + chunk, count));
            }

            return;
        }

        _job = job;
        _count = count;
        _chunk = chunk;
        _next = 0;
        _done.Reset();
        Volatile.Write(ref _working, _threads.Length + 1);
        _start.Release(_threads.Length);
    }

    /// <summary>
    /// Does what is left of the job on this thread, then waits for the crew; an exception in a chunk is thrown here
    /// once all have stopped. Returns at once when nothing was started.
    /// </summary>
    public void Wait()
    {
        if (_job is null)
        {
            return;
        }

        DoChunks();
        Finish();
        _done.Wait();
        _job = null;
        _failure?.Throw();
    }

    private void Work()
    {
        while (true)
        {
            _start.Wait();
            if (_stopping)
            {
                return;
            }

            DoChunks();
            Finish();
        }
    }

    private void DoChunks()
    {
        var job = _job!;
        try
        {
            while (true)
            {
                var start = Interlocked.Add(ref _next, _chunk) - _chunk;
                if (start >= _count)
                {
                    return;
                }

                job.Run(start, Math.Min(start + _chunk, _count));
            }
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref _failure, ExceptionDispatchInfo.Capture(e), null);
            // The rest of the range is skipped: the caller throws once every thread has stopped.
            Interlocked.Exchange(ref _next, int.MaxValue / 2);
        }
    }

    private void Finish()
    {
        if (Interlocked.Decrement(ref _working) == 0)
        {
            _done.Set();
        }
    }

    public void Dispose()
    {
        _stopping = true;
        if (_threads.Length > 0)
        {
            _start.Release(_threads.Length);
        }

        foreach (var thread in _threads)
        {
            thread.Join();
        }

        _start.Dispose();
        _done.Dispose();
    }
}
