using System.Net;
using System.Text.Json;
using Stickshot.Platform.Network;
using VexlinCore.Analytics;

namespace Stickshot.Bench;

/// <summary>
/// What reporting one analytics batch costs the thread that reports it (a game's frame): the batch of a level's
/// start and end, its text forms and its JSON, posted to a sender whose network answers at once. Built on the
/// reporting thread (<c>analytics-batch-inline</c>, as batches once were) or handed to the sender to build when it
/// goes out (<c>analytics-batch-deferred</c>, as they are now).
/// </summary>
public abstract class AnalyticsBatchBenchmark : IBenchmark, IDisposable
{
    private static readonly JsonSerializerOptions BodyOptions = new() { PropertyNamingPolicy = null, WriteIndented = false };
    private static readonly KeyValuePair<string, string>[] Headers =
    [
        new("Authorization", "Basic a2V5"),
        new("Content-Type", "application/json"),
        new("Accept", "*/*"),
    ];

    private readonly bool _deferred;
    private readonly Uri _address = new("https://collect.example.com/api/installations/level_event_occured");
    private HttpPostQueue _queue = null!;
    private List<VexlinInGameOneTimeEventDto> _oneTime = null!;
    private List<VexlinInGameSpanningEventDto> _spanning = null!;

    protected AnalyticsBatchBenchmark(bool deferred) => _deferred = deferred;

    public abstract string Name { get; }

    public string Unit => "batch";

    public void Setup()
    {
        _queue = new HttpPostQueue(new HttpPostOptions { MaxQueued = 1 << 20 }, new AnswerAtOnce());
        var at = new DateTime(2026, 12, 23, 10, 15, 0, DateTimeKind.Utc);
        _oneTime = [new("level_started", "", at, ""), new("level_completed", "", at.AddSeconds(41), "")];
        _spanning = [new("session", "a", "b", at, at.AddSeconds(41), "", "")];
    }

    public void Iteration()
    {
        var (oneTime, spanning) = (_oneTime, _spanning);
        if (_deferred)
        {
            _queue.Post(_address, () => Body(oneTime, spanning), Headers);
        }
        else
        {
            _queue.Post(_address, Body(oneTime, spanning), Headers);
        }
    }

    public void Dispose()
    {
        _queue.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The batch's body as the event manager makes it: the records' text forms in a compact JSON object.</summary>
    private static string Body(List<VexlinInGameOneTimeEventDto> oneTime, List<VexlinInGameSpanningEventDto> spanning)
    {
        var one = new List<string>(oneTime.Count);
        foreach (var r in oneTime)
        {
            one.Add(r.ToString());
        }

        var span = new List<string>(spanning.Count);
        foreach (var r in spanning)
        {
            span.Add(r.ToString());
        }

        return JsonSerializer.Serialize(new VexlinInGameEventDto("app", "player", 3, VexlinInGameEventDto.OsTypeAndroid, one, span), BodyOptions);
    }

    private sealed class AnswerAtOnce : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.NoContent));
    }
}
