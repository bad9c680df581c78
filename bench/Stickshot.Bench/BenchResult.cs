namespace Stickshot.Bench;

/// <summary>Figures of one benchmark run: milliseconds per iteration (mean, p50, p99) and bytes allocated per iteration.</summary>
public readonly record struct BenchResult(double MeanMs, double P50Ms, double P99Ms, double BytesPerIteration);
