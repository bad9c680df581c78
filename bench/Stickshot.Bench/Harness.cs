using System.Diagnostics;

namespace Stickshot.Bench;

/// <summary>Runs benchmarks: warm-up, then timed iterations; reports mean, p50, p99 and allocated bytes per iteration.</summary>
public static class Harness
{
    /// <summary>
    /// The shortest warm-up in time. The runtime recompiles a hot method, optimised with what its first calls showed,
    /// only after it has been called a while and the start-up compiling has calmed down, so a small benchmark's few
    /// hundred warm-up iterations (a few milliseconds) would otherwise time the first, slower code.
    /// </summary>
    private static readonly TimeSpan MinWarmup = TimeSpan.FromSeconds(2);

    public static BenchResult Run(IBenchmark bench, int warmup = 300, int iterations = 2000)
    {
        bench.Setup();
        var warmStart = Stopwatch.GetTimestamp();
        for (var i = 0; i < warmup || Stopwatch.GetElapsedTime(warmStart) < MinWarmup; i++)
        {
            bench.Iteration();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var samples = new double[iterations];
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < iterations; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            bench.Iteration();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        var gcs = GC.CollectionCount(0) - gcBefore;
        Array.Sort(samples);
        var mean = samples.Average();
        Console.WriteLine(
            $"{bench.Name,-28} per {bench.Unit,-13} mean {mean,8:F4} ms  p50 {samples[iterations / 2],8:F4} ms  " +
            $"p99 {samples[(int)(iterations * 0.99)],8:F4} ms  alloc {(double)allocated / iterations,8:F1} B  gen0 {gcs}");
        if (bench is IBenchmarkReport report)
        {
            Console.WriteLine($"{string.Empty,-28} {report.Report()}");
        }

        return new BenchResult(mean, samples[iterations / 2], samples[(int)(iterations * 0.99)], (double)allocated / iterations);
    }
}
