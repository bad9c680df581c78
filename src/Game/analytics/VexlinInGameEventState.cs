using System.Collections.Concurrent;
using Stickshot.Game;
using Stickshot.Platform.Core;

namespace VexlinCore.Analytics;

/// <summary>
/// Everything <see cref="VexlinInGameEventManager"/> remembers, kept per engine (an engine service) so that two
/// games in one process never share events. The record queues are bounded: past <see cref="MaxQueuedRecords"/>
/// the oldest record is dropped and counted, so a session whose reporters are off never grows without end.
/// Its clock is the calendar time at the session's start plus the engine's real time since, so events are stamped
/// in step with the frames the host runs.
/// </summary>
public sealed class VexlinInGameEventState
{
    /// <summary>Most records of one kind waiting for the send loop.</summary>
    public const int MaxQueuedRecords = 1000;

    private readonly Engine? _engine;
    private readonly DateTime _originUtc;
    private readonly double _originRealtime;
    private long _droppedRecords;

    internal VexlinInGameEventState(Engine? engine, DateTime originUtc)
    {
        _engine = engine;
        _originUtc = DateTime.SpecifyKind(originUtc, DateTimeKind.Utc);
        _originRealtime = engine?.Time.RealtimeAsDouble ?? 0;
    }

    public string Url { get; set; } = string.Empty;

    public string Token { get; set; } = string.Empty;

    public string AppId { get; set; } = string.Empty;

    public bool Initialized { get; set; }

    public string PlayerId { get; set; } = string.Empty;

    public int Level { get; set; }

    public volatile bool ShouldStop;

    public ConcurrentQueue<VexlinInGameOneTimeEventDto> OneTimeEvents { get; } = new();

    public ConcurrentQueue<VexlinInGameSpanningEventDto> SpanningEvents { get; } = new();

    public object SpanningEventsLock { get; } = new();

    public Dictionary<string, (string StartValue, string StartDescription, DateTime StartTime)> StartParameters { get; } = new();

    public Dictionary<string, DateTime> Expirations { get; } = new();

    /// <summary>Records pushed out of a full queue.</summary>
    public long DroppedRecords => Interlocked.Read(ref _droppedRecords);

    /// <summary>The current time in UTC, following the engine's real time.</summary>
    public DateTime Now
    {
        get
        {
            var elapsed = (_engine?.Time.RealtimeAsDouble ?? _originRealtime) - _originRealtime;
            return _originUtc.AddTicks((long)Math.Round(elapsed * TimeSpan.TicksPerSecond));
        }
    }

    /// <summary>The state of the current engine, created on first use; a thread with no engine gets a throw-away one.</summary>
    public static VexlinInGameEventState Current
    {
        get
        {
            var engine = Engine.Current;
            if (engine is null)
            {
                return new VexlinInGameEventState(null, DateTime.UnixEpoch);
            }

            var state = engine.GetService<VexlinInGameEventState>();
            if (state is null)
            {
                state = new VexlinInGameEventState(engine, GameServices.Clock.UtcNow);
                engine.SetService(state);
            }

            return state;
        }
    }

    public void Enqueue(VexlinInGameOneTimeEventDto record) => Bounded(OneTimeEvents, record);

    public void Enqueue(VexlinInGameSpanningEventDto record) => Bounded(SpanningEvents, record);

    private void Bounded<T>(ConcurrentQueue<T> queue, T record)
    {
        queue.Enqueue(record);
        while (queue.Count > MaxQueuedRecords && queue.TryDequeue(out _))
        {
            Interlocked.Increment(ref _droppedRecords);
        }
    }
}
