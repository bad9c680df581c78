namespace Stickshot.Game.Autoplay;

/// <summary>Percentiles of a run's per-frame update and physics time, in milliseconds.</summary>
public sealed class FrameTimeSummary
{
    public double p50;

    public double p99;

    public double max;
}
