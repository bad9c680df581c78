/*
 * Runs whole game sessions against a collector on the loopback interface and compares what
 * arrives, down to the exact text. StudioSession wires the reporters to the collector; the tests
 * raise events or change the focus, step the host so that its clock advances by known amounts, and
 * call Drain before reading what was received. The last two tests use a server that stays silent,
 * or a port where nobody listens, to check the limits on queueing and on the wait at quit.
 */
using System.Text.Json;
using Stickshot.Tests.Shared;
using VexlinCore.Analytics;

namespace Stickshot.Game.Tests.Analytics;

/// <summary>The studio's event batches and play-time reports as a server on the loopback interface receives them.</summary>
public sealed class StudioReportingTests
{
    // GameSession's clock shows 10:15:00 UTC when the game starts; every frame adds 1/60 s of host time. The saved
    // level is built on the first frame (the managers start up before it), and the session is handed over after
    // the second, once the level has started.
    private const string LevelBuilt = "2026-12-23T10:15:00.0166667Z";
    private const string SessionReady = "2026-12-23T10:15:00.0333333Z";
    /// <summary>
    /// Exactly 24 hours before SessionReady; the running events below carry it in their fifth
    /// field.
    /// </summary>
    private const string DayBeforeSessionReady = "2026-12-22T10:15:00.0333333Z";

    private static List<string> Strings(JsonElement body, string name) =>
        body.GetProperty(name).EnumerateArray().Select(e => e.GetString()!).ToList();

    [Fact]
    public void A_level_started_and_completed_within_a_second_arrive_in_one_batch_with_the_exact_body_and_headers()
    {
        using var server = new LoopbackCollector();
        using var s = new StudioSession(server.BaseAddress);
        // Fired before any further frame, so the completion bears the time of the handover, two
        // frames or 0.0333333 s after the start.
        s.Level.FireLevelWinStartedCase();
        // Seventy frames are about 1.17 s of host time, enough for the batch to be sent; Drain
        // then waits for the answer.
        s.Host.StepFrames(70);
        s.Drain();

        var batch = Assert.Single(server.Received);
        Assert.Equal("POST", batch.Method);
        Assert.Equal("/api/installations/level_event_occured", batch.Path);
        Assert.Equal("Basic " + StudioSession.Key, batch.Headers["Authorization"]);
        Assert.Equal("application/json", batch.Headers["Content-Type"]);
        Assert.Equal("*/*", batch.Headers["Accept"]);
        // Fields are parted by `#!!#`, so two separators in a row enclose an empty field:
        // level_started has an empty second field, its time third and an empty last one.
        Assert.Equal(
            "{\"AppId\":\"test-app\",\"UserId\":\"" + s.PlayerId + "\",\"Level\":1,\"OsType\":\"android\",\"OneTimeEvents\":["
            + "\"level_started#!!##!!#" + LevelBuilt + "#!!#\",\"level_completed#!!##!!#" + SessionReady + "#!!#\"],\"SpanningEvents\":[]}",
            batch.Body);
    }

    [Fact]
    public void Quitting_with_two_running_events_sends_them_at_once_as_forced_by_the_quit()
    {
        using var server = new LoopbackCollector();
        using var s = new StudioSession(server.BaseAddress);
        VexlinInGameEventManager.EventStarted("boss_fight", "wave 1");
        VexlinInGameEventManager.EventStarted("shop", "", "from menu", 0f);
        // Ten frames, about 0.17 s, are too few for a batch to leave, so whatever arrives later
        // was sent by the quit.
        s.Host.StepFrames(10);
        Assert.Empty(server.Received);

        // The quit waits for the batch itself (bounded), so it has arrived when the quit returns.
        s.Engine.RaiseApplicationQuit();
        var batch = Assert.Single(server.Received);
        using var json = JsonDocument.Parse(batch.Body);
        // Sorted by text, so the order of the two events inside the batch doesn't matter.
        Assert.Equal(new[]
        {
            "boss_fight#!!#wave 1#!!#" + SessionReady + "#!!#OnApplicationQuit#!!#" + DayBeforeSessionReady + "#!!##!!#From ComManager",
            "shop#!!##!!#" + SessionReady + "#!!#OnApplicationQuit#!!#" + DayBeforeSessionReady + "#!!#from menu#!!#From ComManager",
        }, Strings(json.RootElement, "SpanningEvents").OrderBy(x => x));
        // The level start was still waiting to be sent and travels in the same batch.
        Assert.Equal(new[] { "level_started#!!##!!#" + LevelBuilt + "#!!#" }, Strings(json.RootElement, "OneTimeEvents"));
        Assert.Empty(VexlinInGameEventManager.DictSpanningEventStartParameters);
    }

    [Fact]
    public void An_event_with_a_30_second_expiry_is_sent_as_timed_out_once_30_seconds_of_host_time_have_passed()
    {
        using var server = new LoopbackCollector();
        using var s = new StudioSession(server.BaseAddress);
        VexlinInGameEventManager.EventStarted("tutorial", "step 1", "first run", 30f);
        // One second short of the expiry; the two seconds added below bring the total to 31. The
        // checks filter on the event's name because the level start arrives in a batch of its own.
        s.Host.StepSeconds(29f);
        s.Drain();
        Assert.DoesNotContain(server.Received, r => r.Body.Contains("tutorial"));

        s.Host.StepSeconds(2f);
        s.Drain();
        var batch = Assert.Single(server.Received, r => r.Body.Contains("tutorial"));
        using var json = JsonDocument.Parse(batch.Body);
        Assert.Equal(
            new[] { "tutorial#!!#step 1#!!#" + SessionReady + "#!!##!!#" + DayBeforeSessionReady + "#!!#first run#!!#Timeout after 30" },
            Strings(json.RootElement, "SpanningEvents"));
        Assert.Empty(VexlinInGameEventManager.DictSpanningEventExpirations);
    }

    [Fact]
    public void A_fresh_data_directory_gets_a_player_id_that_later_starts_reuse()
    {
        using var server = new LoopbackCollector();
        using var first = new StudioSession(server.BaseAddress);
        // Read before the second session exists, because PlayerId goes through the static
        // GameServices and not through this session's own engine.
        var id = first.PlayerId;
        Assert.True(Guid.TryParseExact(id, "D", out _), id);

        // The first session is still open here; only the shared data directory links the two.
        using var second = new StudioSession(server.BaseAddress, dataDir: first.Session.DataDir);
        Assert.Equal(id, second.PlayerId);
        // Losing the focus triggers a play-time report, which carries the player id.
        second.Host.SetFocus(false);
        second.Drain();
        Assert.Contains("\"player_id\":\"" + id + "\"", Assert.Single(server.Received).Body);
    }

    [Fact]
    public void Losing_the_focus_reports_the_foreground_period_and_gaining_it_starts_a_new_one()
    {
        using var server = new LoopbackCollector();
        using var s = new StudioSession(server.BaseAddress);
        // The session hands over after two frames: 90 frames of play time in all.
        s.Host.StepFrames(88);
        // Ends the first period at 2 + 88 = 90 frames, which at 60 a second make the 1500 ms
        // expected below.
        s.Host.SetFocus(false);
        s.Drain();
        // These 20 frames pass without focus and must not be counted: the second report shows 500
        // ms, the 30 frames after the focus returned.
        s.Host.StepFrames(20);
        s.Host.SetFocus(true);
        s.Host.StepFrames(30);
        s.Host.SetFocus(false);
        s.Drain();

        var reports = server.Received.Where(r => r.Path == "/api/installations/player_play_time").ToList();
        Assert.Equal(2, reports.Count);
        Assert.Equal(
            "{\"app_id\":\"test-app\",\"player_id\":\"" + s.PlayerId + "\",\"milli_seconds\":\"1500\",\"os_type\":\"android\",\"version\":\"" + GameInfo.Version + "\"}",
            reports[0].Body);
        Assert.Contains("\"milli_seconds\":\"500\"", reports[1].Body);
        Assert.Equal("Basic " + StudioSession.Key, reports[1].Headers["Authorization"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_a_server_that_never_answers_or_nobody_listening_frames_go_on_the_queue_keeps_its_bound_and_quitting_keeps_its_wait(bool silent)
    {
        using var server = new LoopbackCollector(silent: true);
        // In the second case the collector gets nothing; the address leads to a port without a
        // listener, so posts fail instead of hanging.
        var address = silent ? server.BaseAddress : "http://127.0.0.1:" + LoopbackCollector.DeadPort();
        var http = new Stickshot.Platform.Network.HttpPostOptions
        {
            Timeout = TimeSpan.FromSeconds(30),
            MaxInFlight = 1,
            MaxQueued = 2,
            FlushWait = TimeSpan.FromMilliseconds(200),
        };
        using var s = new StudioSession(address, http: http);
        const int Batches = 10;
        // Runs as a task so that a stall shows up as a failed wait after 15 seconds and not as a
        // hanging test.
        var run = Task.Run(() =>
        {
            // The current engine is kept per thread, and the static event manager needs this one
            // on the task's thread.
            s.Engine.MakeCurrent();
            for (var i = 0; i < Batches; i++)
            {
                VexlinInGameEventManager.EventHappened("tick", i.ToString(), "");
                // Emptying the queues in each round turns each event into a batch of its own, ten
                // in all, against room for one on the wire and two waiting.
                VexlinInGameEventManager.ConsumeQueues();
                s.Host.Step();
                Assert.InRange(s.Sender.Queued, 0, http.MaxQueued);
                Assert.InRange(s.Sender.InFlight, 0, http.MaxInFlight);
            }

            s.Host.StepFrames(120);
            s.Engine.RaiseApplicationQuit();
        });
        Assert.True(run.Wait(TimeSpan.FromSeconds(15)), "the game stalled on the network");
        run.GetAwaiter().GetResult();

        var sender = s.Sender;
        Assert.Equal(0, sender.Answered);
        // Each batch is in exactly one of these states, so none is lost or counted twice.
        Assert.Equal(Batches, sender.Failed + sender.Dropped + sender.Queued + sender.InFlight);
        if (silent)
        {
            // At most one batch on the wire, two waiting: the others were pushed out oldest first, the waiting ones
            // dropped at quit. Whether the thread pool had put the first batch on the wire before the quit depends
            // on the machine's load, so both outcomes are accepted; a batch still on the wire is abandoned.
            Assert.InRange(sender.Dropped, Batches - http.MaxInFlight, Batches);
            // The 0.2 s in the message is the FlushWait of 200 ms set above.
            if (sender.InFlight > 0)
            {
                Assert.Contains(s.Engine.Log.Entries, e => e.Message.Contains("abandoned after 0.2 s"));
            }
        }

        // The engine's own tally of drops must agree with the sender's.
        Assert.Equal(sender.Dropped, AnalyticsDrops.Of(s.Engine));
    }

    /// <summary>
    /// The logged time is the wait that applied: an ordinary quit uses the whole FlushWait of 0.8
    /// s, a hurried one is cut to 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(false, "abandoned after 0.8 s")]
    [InlineData(true, "abandoned after 0.5 s")]
    public void A_quit_asked_for_from_outside_waits_at_most_half_a_second_for_a_batch_on_the_wire(bool hurried, string logged)
    {
        using var server = new LoopbackCollector(silent: true);
        var http = new Stickshot.Platform.Network.HttpPostOptions
        {
            Timeout = TimeSpan.FromSeconds(30),
            MaxInFlight = 1,
            FlushWait = TimeSpan.FromSeconds(0.8),
        };
        using var s = new StudioSession(server.BaseAddress, http: http);
        var run = Task.Run(() =>
        {
            s.Engine.MakeCurrent();
            VexlinInGameEventManager.EventHappened("tick", "0", "");
            VexlinInGameEventManager.ConsumeQueues();
            s.Host.Step();
            // The sender's own thread puts the batch on the wire; a bounded wait for it, not for a number of frames.
            Assert.True(SpinWait.SpinUntil(() => s.Sender.InFlight == 1, TimeSpan.FromSeconds(10)), "the batch never went on the wire");
            s.Engine.RaiseApplicationQuit(hurried);
        });
        Assert.True(run.Wait(TimeSpan.FromSeconds(15)), "the quit stalled on the network");
        run.GetAwaiter().GetResult();

        Assert.Equal(hurried, s.Engine.QuitHurried);
        Assert.Contains(s.Engine.Log.Entries, e => e.Message.Contains(logged));
    }
}
