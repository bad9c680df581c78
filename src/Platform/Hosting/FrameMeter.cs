using System.Diagnostics;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Hosting;

/// <summary>
/// Measures engine steps for a host: the time one step took and the managed bytes it allocated on
/// the stepping thread. Hosts use it around <see cref="Engine.Step"/>; game code never reads a clock.
/// </summary>
public sealed class FrameMeter
{
    private readonly Stopwatch _watch = new();

    /// <summary>Milliseconds the last measured step took.</summary>
    public double LastStepMs { get; private set; }

    /// <summary>Managed bytes the last measured step allocated on this thread.</summary>
    public long LastAllocatedBytes { get; private set; }

    /// <summary>Called by a host in place of <c>engine.Step(deltaSeconds)</c>: steps and measures.</summary>
    public void Step(Engine engine, float deltaSeconds)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        _watch.Restart();
        engine.Step(deltaSeconds);
        _watch.Stop();
        LastAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        LastStepMs = _watch.Elapsed.TotalMilliseconds;
    }
}
