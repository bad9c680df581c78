using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Stickshot.Game;

namespace VexlinCore.Analytics;

/// <summary>
/// The studio's in-game events: one-time events and spanning events (started, then finished or timed out) wait in
/// two queues until the send loop of <see cref="VexlinAnalyticsManager"/> posts them as one batch. Callable from any
/// thread on which an engine is current; the queues are thread-safe and the running events are guarded by
/// <see cref="SpanningEventsLock"/>. The fields belong to the current engine (<see cref="VexlinInGameEventState"/>),
/// so a new engine starts with no events.
/// </summary>
public static class VexlinInGameEventManager
{
    public const string LEVEL_STARTED = "level_started";
    public const string LEVEL_FAILED = "level_failed";
    public const string LEVEL_COMPLETED = "level_completed";

    /// <summary>Path of the event batches under the service's base address.</summary>
    public const string EventsPath = "/api/installations/level_event_occured";

    /// <summary>Preference integer holding the level number of the last level event.</summary>
    public const string CurrentLevelKey = "CURRENT_LEVEL";

    /// <summary>Preference string holding the player's identifier.</summary>
    public const string PlayerIdKey = "ID";

    private static readonly JsonSerializerOptions BodyOptions = new() { PropertyNamingPolicy = null, WriteIndented = false };

    /// <summary>Full address of the event batches; empty while the reporters are off.</summary>
    public static string URL
    {
        get => State.Url;
        set => State.Url = value ?? string.Empty;
    }

    /// <summary>The authorization key; set by <see cref="VexlinAnalyticsManager.Init"/>. Never logged.</summary>
    public static string Token
    {
        get => State.Token;
        set => State.Token = value ?? string.Empty;
    }

    public static bool ShouldStop
    {
        get => State.ShouldStop;
        set => State.ShouldStop = value;
    }

    public static ConcurrentQueue<VexlinInGameOneTimeEventDto> QueueOneTimeEvents => State.OneTimeEvents;

    public static ConcurrentQueue<VexlinInGameSpanningEventDto> QueueSpanningEvents => State.SpanningEvents;

    public static object SpanningEventsLock => State.SpanningEventsLock;

    /// <summary>Each running spanning event: its start value, start description and start time.</summary>
    public static Dictionary<string, (string StartValue, string StartDescription, DateTime StartTime)> DictSpanningEventStartParameters => State.StartParameters;

    /// <summary>Each running spanning event with an expiry: when it times out.</summary>
    public static Dictionary<string, DateTime> DictSpanningEventExpirations => State.Expirations;

    internal static string _appID
    {
        get => State.AppId;
        set => State.AppId = value ?? string.Empty;
    }

    internal static bool _initialized => State.Initialized;

    internal static string _playerId => State.PlayerId;

    internal static int _level => State.Level;

    private static VexlinInGameEventState State => VexlinInGameEventState.Current;

    public static void LevelStarted() => LevelEvent(LEVEL_STARTED, string.Empty);

    public static void LevelStarted(string eventValue) => LevelEvent(LEVEL_STARTED, eventValue);

    public static void LevelCompleted() => LevelEvent(LEVEL_COMPLETED, string.Empty);

    public static void LevelCompleted(string eventValue) => LevelEvent(LEVEL_COMPLETED, eventValue);

    public static void LevelFailed() => LevelEvent(LEVEL_FAILED, string.Empty);

    public static void LevelFailed(string eventValue) => LevelEvent(LEVEL_FAILED, eventValue);

    public static void EventHappened(string eventKey) => EventHappened(eventKey, string.Empty, string.Empty);

    /// <summary>Queues a one-time event stamped with the current time.</summary>
    public static void EventHappened(string eventKey, string eventValue, string eventDescription)
    {
        var state = State;
        InitializeIfNeeded(state);
        state.Enqueue(new VexlinInGameOneTimeEventDto(eventKey ?? string.Empty, eventValue ?? string.Empty, state.Now, eventDescription ?? string.Empty));
    }

    public static void EventStarted(string eventKey) => EventStarted(eventKey, string.Empty, string.Empty, 0f);

    public static void EventStarted(string eventKey, string eventStartValue) => EventStarted(eventKey, eventStartValue, string.Empty, 0f);

    /// <summary>
    /// Starts a spanning event. A key already running keeps its first start; with <paramref name="expiresAfterXSeconds"/>
    /// above 0 (and no expiry yet) the event times out that many seconds from now.
    /// </summary>
    public static void EventStarted(string eventKey, string eventStartValue, string eventStartDescription, float expiresAfterXSeconds)
    {
        var state = State;
        InitializeIfNeeded(state);
        var now = state.Now;
        lock (state.SpanningEventsLock)
        {
            state.StartParameters.TryAdd(eventKey, (eventStartValue ?? string.Empty, eventStartDescription ?? string.Empty, now));
            if (expiresAfterXSeconds > 0f && !state.Expirations.ContainsKey(eventKey))
            {
                state.Expirations[eventKey] = now.AddSeconds(expiresAfterXSeconds);
            }
        }
    }

    public static void EventFinished(string eventKey) => EventFinished(eventKey, string.Empty, string.Empty);

    /// <summary>Finishes a running spanning event and queues it; a key that is not running is ignored.</summary>
    public static void EventFinished(string eventKey, string eventEndValue, string eventEndDescription)
    {
        var state = State;
        var now = state.Now;
        lock (state.SpanningEventsLock)
        {
            if (!state.StartParameters.Remove(eventKey, out var start))
            {
                return;
            }

            state.Expirations.Remove(eventKey);
            state.Enqueue(new VexlinInGameSpanningEventDto(eventKey, start.StartValue, eventEndValue ?? string.Empty, start.StartTime, now,
                start.StartDescription, eventEndDescription ?? string.Empty));
        }
    }

    /// <summary>
    /// Ends every running spanning event with <paramref name="endValue"/> and <paramref name="endDescription"/> (its end
    /// time a day before its start, marking it as forced), then sends everything queued at once.
    /// </summary>
    public static void ForceAllEventsToFinish(string endValue, string endDescription)
    {
        var state = State;
        lock (state.SpanningEventsLock)
        {
            foreach (var (key, start) in state.StartParameters)
            {
                state.Enqueue(new VexlinInGameSpanningEventDto(key, start.StartValue, endValue ?? string.Empty, start.StartTime,
                    start.StartTime.AddDays(-1), start.StartDescription, endDescription ?? string.Empty));
            }

            state.StartParameters.Clear();
            state.Expirations.Clear();
        }

        ConsumeQueues();
    }

    /// <summary>Stops the send loop at its next step.</summary>
    public static void StopImmediately() => State.ShouldStop = true;

    /// <summary>
    /// One step of the send loop: times out expired events, then sends the queues when the manager is initialized and
    /// something waits. True when a batch went out (the loop then comes back at the end of the frame), false when idle.
    /// </summary>
    public static bool LoopQueues()
    {
        CheckExpirations();
        var state = State;
        if (!state.Initialized || (state.OneTimeEvents.IsEmpty && state.SpanningEvents.IsEmpty))
        {
            return false;
        }

        ConsumeQueues();
        return true;
    }

    /// <summary>Ends every running event whose expiry has passed: an empty end value, "Timeout after {seconds}".</summary>
    public static void CheckExpirations()
    {
        var state = State;
        var now = state.Now;
        lock (state.SpanningEventsLock)
        {
            if (state.Expirations.Count == 0)
            {
                return;
            }

            foreach (var (key, expiry) in state.Expirations)
            {
                if (expiry >= now)
                {
                    continue;
                }

                state.Expirations.Remove(key);
                if (!state.StartParameters.Remove(key, out var start))
                {
                    continue;
                }

                var seconds = (expiry - start.StartTime).TotalSeconds;
                state.Enqueue(new VexlinInGameSpanningEventDto(key, start.StartValue, string.Empty, start.StartTime, start.StartTime.AddDays(-1),
                    start.StartDescription, string.Format(CultureInfo.InvariantCulture, "Timeout after {0}", seconds)));
            }
        }
    }

    /// <summary>Takes everything out of both queues, in order, and sends it as one batch when there is anything.</summary>
    public static void ConsumeQueues()
    {
        var state = State;
        var oneTime = new List<VexlinInGameOneTimeEventDto>();
        while (state.OneTimeEvents.TryDequeue(out var record))
        {
            oneTime.Add(record);
        }

        var spanning = new List<VexlinInGameSpanningEventDto>();
        while (state.SpanningEvents.TryDequeue(out var record))
        {
            spanning.Add(record);
        }

        if (oneTime.Count > 0 || spanning.Count > 0)
        {
            Send(oneTime, spanning);
        }
    }

    /// <summary>The JSON body of a batch: compact, keys in the record's order.</summary>
    public static string BuildBody(List<VexlinInGameOneTimeEventDto> oneTimeEventDtos, List<VexlinInGameSpanningEventDto> spanningEventDtos)
    {
        var state = State;
        return BuildBody(state.AppId, state.PlayerId, state.Level, oneTimeEventDtos, spanningEventDtos);
    }

    /// <summary>The JSON body of a batch for the identifiers and level given; touches no engine, so any thread may call it.</summary>
    private static string BuildBody(string appId, string playerId, int level, List<VexlinInGameOneTimeEventDto> oneTimeEventDtos,
        List<VexlinInGameSpanningEventDto> spanningEventDtos)
    {
        var oneTime = new List<string>(oneTimeEventDtos.Count);
        foreach (var record in oneTimeEventDtos)
        {
            oneTime.Add(record.ToString());
        }

        var spanning = new List<string>(spanningEventDtos.Count);
        foreach (var record in spanningEventDtos)
        {
            spanning.Add(record.ToString());
        }

        var dto = new VexlinInGameEventDto(appId, playerId, level, VexlinInGameEventDto.OsTypeAndroid, oneTime, spanning);
        return JsonSerializer.Serialize(dto, BodyOptions);
    }

    /// <summary>
    /// Posts a batch to <see cref="URL"/> without waiting for the answer and without retrying. With the reporters off,
    /// or on any error while building or starting the request, the batch is lost.
    /// </summary>
    public static void Send(List<VexlinInGameOneTimeEventDto> oneTimeEventDtos, List<VexlinInGameSpanningEventDto> spanningEventDtos)
    {
        var connection = StudioConnection.Current;
        var state = State;
        if (connection is null || state.Url.Length == 0)
        {
            return;
        }

        try
        {
            // The batch's text forms and JSON are made by the sender when it goes out, off the frame; what they need
            // is taken now (the lists are this batch's own, and no one else touches them).
            var (appId, playerId, level) = (state.AppId, state.PlayerId, state.Level);
            connection.PostJson(new Uri(state.Url, UriKind.Absolute), () => BuildBody(appId, playerId, level, oneTimeEventDtos, spanningEventDtos), state.Token);
        }
        catch (Exception ex) when (ex is UriFormatException or JsonException or NotSupportedException or InvalidOperationException)
        {
            // Lost, as a failed request is.
        }
    }

    private static void LevelEvent(string key, string value)
    {
        var state = State;
        state.Level = CurrentLevel();
        EventHappened(key, value, string.Empty);
    }

    private static void InitializeIfNeeded(VexlinInGameEventState state)
    {
        if (state.Initialized)
        {
            return;
        }

        var prefs = Stickshot.Platform.Core.Engine.Current is null ? null : GameServices.Preferences;
        state.PlayerId = prefs?.GetString(PlayerIdKey) ?? string.Empty;
        state.Level = prefs?.GetInt(CurrentLevelKey) ?? 0;
        state.Initialized = true;
    }

    private static int CurrentLevel() => Stickshot.Platform.Core.Engine.Current is null ? 0 : GameServices.Preferences.GetInt(CurrentLevelKey);
}
