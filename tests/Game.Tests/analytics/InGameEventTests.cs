/*
 * Exercises the in-game event queues through their static manager, which works on the current
 * engine's state. The tests cover events that span time, the separation between two live engines,
 * and the limit on queued records.
 */
using Stickshot.Game.Tests.Frame;
using VexlinCore.Analytics;

namespace Stickshot.Game.Tests.Analytics;

/// <summary>The studio's event queues as the game fills them (reporters off: nothing is sent, records wait).</summary>
public sealed class InGameEventTests
{
    [Fact]
    public void A_spanning_event_started_twice_keeps_its_first_start_and_finishing_it_queues_one_record()
    {
        using var s = new GameSession();
        VexlinInGameEventManager.EventStarted("boss", "first");
        s.Host.StepFrames(3);
        VexlinInGameEventManager.EventStarted("boss", "second");
        s.Host.StepFrames(3);
        VexlinInGameEventManager.EventFinished("boss", "won", "fast");
        VexlinInGameEventManager.EventFinished("boss", "again", "");
        VexlinInGameEventManager.EventFinished("never-started");

        var record = Assert.Single(VexlinInGameEventManager.QueueSpanningEvents);
        // Six frames of 1/60 s lie between the two times, 0.0333 and 0.1333. Had the second start
        // counted, the first time would read 0.0833. The repeated finish and the one never started
        // queue nothing.
        Assert.Equal("boss#!!#first#!!#2026-12-23T10:15:00.0333333Z#!!#won#!!#2026-12-23T10:15:00.1333333Z#!!##!!#fast", record.ToString());
    }

    [Fact]
    public void Each_engine_has_its_own_events()
    {
        using var a = new GameSession();
        VexlinInGameEventManager.EventHappened("only-in-a");
        // Creating b makes its engine current, so the manager now shows b's queue until a is made
        // current again.
        using var b = new GameSession();
        Assert.DoesNotContain(VexlinInGameEventManager.QueueOneTimeEvents, r => r.Key == "only-in-a");
        a.Host.Engine.MakeCurrent();
        Assert.Contains(VexlinInGameEventManager.QueueOneTimeEvents, r => r.Key == "only-in-a");
    }

    [Fact]
    public void A_full_record_queue_drops_its_oldest_and_counts_them()
    {
        using var s = new GameSession();
        // The session has already queued records of its own, and these are the oldest. Adding the
        // maximum plus 5 therefore drops all of them and the loop's 0 to 4, leaving "5" in front.
        var before = VexlinInGameEventManager.QueueOneTimeEvents.Count;
        for (var i = 0; i < VexlinInGameEventState.MaxQueuedRecords + 5; i++)
        {
            VexlinInGameEventManager.EventHappened("e", i.ToString(), "");
        }

        Assert.Equal(VexlinInGameEventState.MaxQueuedRecords, VexlinInGameEventManager.QueueOneTimeEvents.Count);
        Assert.Equal(5 + before, AnalyticsDrops.Of(s.Host.Engine));
        // The level's start and the first records went; the newest stayed.
        Assert.Equal("5", VexlinInGameEventManager.QueueOneTimeEvents.First().Value);
    }
}
