using System.Diagnostics;
using System.Text;

namespace Stickshot.Platform.Network;

/// <summary>
/// Sends HTTP POSTs without ever making the caller wait: <c>Post</c> only queues the request (its body built then or, when given as a function, by the sender), which goes out
/// on the thread pool with a timeout, at most <see cref="HttpPostOptions.MaxInFlight"/> at once. The queue of
/// waiting requests is bounded: when it is full the oldest waiting request is dropped and counted. Nothing is read
/// back from the server and nothing is retried; a request that fails or times out is counted and forgotten.
/// Redirects are not followed, so headers never travel to another address. Headers are never logged.
/// <para><see cref="Flush"/> waits, up to a bound, until everything queued has been answered or abandoned; it is
/// meant for quitting.</para>
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "It is a queue of posts, and named so.")]
public sealed class HttpPostQueue : IDisposable
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    private readonly HttpClient _client;
    private readonly HttpPostOptions _options;
    private readonly Queue<Pending> _waiting = new();
    private readonly object _lock = new();
    private readonly CancellationTokenSource _closing = new();
    private int _inFlight;
    private long _answered;
    private long _failed;
    private long _dropped;
    private bool _closed;

    /// <summary>A queue with the given bounds; <paramref name="handler"/> replaces the network (tests).</summary>
    public HttpPostQueue(HttpPostOptions? options = null, HttpMessageHandler? handler = null)
    {
        _options = options ?? new HttpPostOptions();
        handler ??= new SocketsHttpHandler
        {
            ConnectTimeout = _options.Timeout,
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        // The thread pool starts now, while the game loads, not on the frame of the first report.
        _ = Task.Run(static () => { });
    }

    /// <summary>The limits and address the queue was made with.</summary>
    public HttpPostOptions Options => _options;

    /// <summary>Requests the server answered (whatever the answer).</summary>
    public long Answered => Read(ref _answered);

    /// <summary>Requests that failed: no connection, a timeout, an error while sending.</summary>
    public long Failed => Read(ref _failed);

    /// <summary>Requests dropped unsent: pushed out of a full queue, or still waiting when the queue was closed.</summary>
    public long Dropped => Read(ref _dropped);

    /// <summary>Requests waiting for a free slot.</summary>
    public int Queued
    {
        get
        {
            lock (_lock)
            {
                return _waiting.Count;
            }
        }
    }

    /// <summary>Requests on the wire.</summary>
    public int InFlight
    {
        get
        {
            lock (_lock)
            {
                return _inFlight;
            }
        }
    }

    /// <summary>
    /// Queues a POST of <paramref name="body"/> (sent as UTF-8) to <paramref name="address"/> with the headers given
    /// (a "Content-Type" header becomes the body's type). Returns at once; false when the queue is closed.
    /// </summary>
    public bool Post(Uri address, string body, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        Enqueue(new Pending(address, Utf8NoBom.GetBytes(body), null, headers.ToArray()));

    /// <summary>
    /// Queues a POST whose body <paramref name="makeBody"/> writes when the request goes out, on the sender's own
    /// threads: the caller (a game's frame) only queues it, and the work of building the body is never on its time.
    /// A body that cannot be built counts as a failed request. Returns at once; false when the queue is closed.
    /// </summary>
    public bool Post(Uri address, Func<string> makeBody, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        Enqueue(new Pending(address, null, makeBody, headers.ToArray()));

    private bool Enqueue(Pending pending)
    {
        lock (_lock)
        {
            if (_closed)
            {
                _dropped++;
                return false;
            }

            if (_waiting.Count >= Math.Max(0, _options.MaxQueued) && _inFlight >= _options.MaxInFlight)
            {
                if (_waiting.Count == 0)
                {
                    _dropped++;
                    return true;
                }

                _waiting.Dequeue();
                _dropped++;
            }

            _waiting.Enqueue(pending);
            Pump();
        }

        return true;
    }

    /// <summary>
    /// Waits until nothing is queued or in flight, or until <paramref name="wait"/> has passed; true when everything
    /// was answered or abandoned in time. Never waits longer than the bound, whatever the server does.
    /// </summary>
    public bool Flush(TimeSpan wait)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(Math.Max(0, wait.TotalSeconds) * Stopwatch.Frequency);
        lock (_lock)
        {
            while (_waiting.Count > 0 || _inFlight > 0)
            {
                var left = deadline - Stopwatch.GetTimestamp();
                if (left <= 0)
                {
                    return false;
                }

                Monitor.Wait(_lock, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
            }
        }

        return true;
    }

    /// <summary>Stops sending: waiting requests are dropped and those on the wire abandoned. Later posts are dropped.</summary>
    public void Close()
    {
        lock (_lock)
        {
            if (_closed)
            {
                return;
            }

            _closed = true;
            _dropped += _waiting.Count;
            _waiting.Clear();
            Monitor.PulseAll(_lock);
        }

        _closing.Cancel();
    }

    /// <summary>Stops sending; requests still queued are dropped.</summary>
    public void Dispose()
    {
        Close();
        _client.Dispose();
    }

    private long Read(ref long counter)
    {
        lock (_lock)
        {
            return counter;
        }
    }

    /// <summary>Starts waiting requests while slots are free; called under the lock.</summary>
    private void Pump()
    {
        while (!_closed && _inFlight < _options.MaxInFlight && _waiting.Count > 0)
        {
            var next = _waiting.Dequeue();
            _inFlight++;
            _ = Task.Run(() => SendAsync(next));
        }
    }

    private async Task SendAsync(Pending pending)
    {
        var answered = false;
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token);
            timeout.CancelAfter(_options.Timeout);
            using var request = pending.ToRequest();
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            answered = true;
        }
        catch (Exception)
        {
            // Nothing is retried or reported: a lost request only shows in the counts.
        }

        lock (_lock)
        {
            _inFlight--;
            if (answered)
            {
                _answered++;
            }
            else
            {
                _failed++;
            }

            Pump();
            Monitor.PulseAll(_lock);
        }
    }

    private sealed class Pending
    {
        private readonly Uri _address;
        private readonly byte[]? _body;
        private readonly Func<string>? _makeBody;
        private readonly KeyValuePair<string, string>[] _headers;

        public Pending(Uri address, byte[]? body, Func<string>? makeBody, KeyValuePair<string, string>[] headers)
        {
            _address = address;
            _body = body;
            _makeBody = makeBody;
            _headers = headers;
        }

        /// <summary>The request, its body built now when it was left to the sender.</summary>
        public HttpRequestMessage ToRequest()
        {
            var content = new ByteArrayContent(_body ?? Utf8NoBom.GetBytes(_makeBody!()));
            var request = new HttpRequestMessage(HttpMethod.Post, _address) { Content = content };
            foreach (var (name, value) in _headers)
            {
                if (!request.Headers.TryAddWithoutValidation(name, value))
                {
                    content.Headers.Remove(name);
                    content.Headers.TryAddWithoutValidation(name, value);
                }
            }

            return request;
        }
    }
}
