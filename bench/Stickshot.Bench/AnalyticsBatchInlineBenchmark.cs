namespace Stickshot.Bench;

/// <summary>An analytics batch built on the reporting thread, then posted.</summary>
public sealed class AnalyticsBatchInlineBenchmark : AnalyticsBatchBenchmark
{
    public AnalyticsBatchInlineBenchmark()
        : base(deferred: false)
    {
    }

    public override string Name => "analytics-batch-inline";
}
