using Stickshot.Platform.Core;

namespace VexlinCore.Analytics;

/// <summary>What the analytics of an engine dropped without sending, for the run report.</summary>
public static class AnalyticsDrops
{
    /// <summary>Batches and play-time reports dropped by the sender, plus event records pushed out of a full queue.</summary>
    public static long Of(Engine engine) =>
        (engine.GetService<StudioConnection>()?.Sender.Dropped ?? 0) + (engine.GetService<VexlinInGameEventState>()?.DroppedRecords ?? 0);
}
