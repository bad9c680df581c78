namespace Stickshot.Bench;

/// <summary>
/// The scaling table: <see cref="LevelFrameBenchmark"/> (update and physics of a level frame) at each crowd size of
/// <see cref="LevelFrameBenchmark.ScalingSizes"/>, with the time per stickman, so a cost that grows faster than the
/// crowd shows as a rising last column.
/// </summary>
public static class CrowdScaling
{
    public const string Name = "crowd-scaling";

    public static void Run()
    {
        var rows = new List<(int Live, BenchResult Result)>();
        foreach (var live in LevelFrameBenchmark.ScalingSizes)
        {
            // Fewer frames for the big crowds keep the table to a minute; the warm-up still covers several lifetimes.
            var iterations = live >= 10000 ? 500 : 2000;
            rows.Add((live, Harness.Run(new LevelFrameBenchmark(live), warmup: 200, iterations: iterations)));
        }

        Console.WriteLine();
        Console.WriteLine("| live stickmen | mean per frame | p50 per frame | p99 per frame | mean per stickman | allocated per frame |");
        Console.WriteLine("| ---: | ---: | ---: | ---: | ---: | ---: |");
        foreach (var (live, r) in rows)
        {
            Console.WriteLine(
                $"| {live:N0} | {r.MeanMs:F3} ms | {r.P50Ms:F3} ms | {r.P99Ms:F3} ms | {r.MeanMs * 1000.0 / live:F3} µs | {r.BytesPerIteration:F0} B |");
        }
    }
}
