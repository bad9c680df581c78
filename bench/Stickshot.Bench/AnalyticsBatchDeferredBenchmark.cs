namespace Stickshot.Bench;

/// <summary>An analytics batch posted with the function that builds it, which the sender calls as it goes out.</summary>
public sealed class AnalyticsBatchDeferredBenchmark : AnalyticsBatchBenchmark
{
    public AnalyticsBatchDeferredBenchmark()
        : base(deferred: true)
    {
    }

    public override string Name => "analytics-batch-deferred";
}
