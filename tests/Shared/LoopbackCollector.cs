/*
 * Accepts loopback connections in a background loop started by the constructor and, unless silent,
 * serves each one in its own unawaited task. Serve parses requests out of a byte buffer, queues
 * them in a collection shared with the test's thread, and answers on the same connection. Tests
 * read that queue through Next or Received. Dispose cancels the shared token and closes the
 * sockets, which ends the loops.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Stickshot.Tests.Shared;

/// <summary>
/// A small HTTP/1.1 server on the loopback interface for the analytics tests: it records every request (method,
/// path, headers, body) and answers "204 No Content", or, when <see cref="Silent"/>, accepts connections and never
/// answers. Listens on a free port chosen by the system.
/// </summary>
internal sealed class LoopbackCollector : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Next removes the request it returns, while Received copies what is still queued, so a
    /// request taken by Next no longer shows up in Received.
    /// </summary>
    private readonly BlockingCollection<Request> _received = new();
    /// <summary>
    /// Keeps a reference to every accepted client so that Dispose can close it; in silent mode this
    /// is also what holds the unanswered connections open.
    /// </summary>
    private readonly ConcurrentBag<TcpClient> _clients = new();
    private int _connections;

    public LoopbackCollector(bool silent = false)
    {
        Silent = silent;
        _listener.Start();
        // The listener was bound to port 0, so the real port is known only after Start.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    /// <summary>One request as the server read it.</summary>
    public sealed record Request(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);

    public bool Silent { get; }

    public int Port { get; }

    /// <summary>The server's base address, e.g. http://127.0.0.1:40123.</summary>
    public string BaseAddress => "http://127.0.0.1:" + Port;

    /// <summary>Connections accepted so far.</summary>
    public int Connections => Volatile.Read(ref _connections);

    /// <summary>Requests recorded so far, in arrival order.</summary>
    public IReadOnlyList<Request> Received => _received.ToArray();

    /// <summary>The next request, waiting at most <paramref name="timeout"/>; null when none came.</summary>
    public Request? Next(TimeSpan timeout) => _received.TryTake(out var r, timeout) ? r : null;

    /// <summary>A port on which nothing listens (it was free a moment ago).</summary>
    public static int DeadPort()
    {
        // Binding to port 0 makes the system pick a free port, and stopping the listener releases
        // it, so a connection attempt there should be refused unless something else takes the port
        // meanwhile.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelling first ends the pending accept and reads and makes both loops' conditions
        // false before the sockets are closed.
        _stop.Cancel();
        _listener.Stop();
        foreach (var client in _clients)
        {
            client.Dispose();
        }
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
                Interlocked.Increment(ref _connections);
                _clients.Add(client);
                if (!Silent)
                {
                    // Not awaited, so a slow or idle connection does not keep the next one from
                    // being accepted.
                    _ = Serve(client);
                }
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException)
        {
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            // Lives across requests on one connection, because a single read may bring part of a
            // request or the start of the next one.
            var buffer = new List<byte>();
            var chunk = new byte[4096];
            while (!_stop.IsCancellationRequested)
            {
                var end = HeaderEnd(buffer);
                while (end < 0)
                {
                    var n = await stream.ReadAsync(chunk, _stop.Token).ConfigureAwait(false);
                    // A read of zero bytes means the client closed its side; an incomplete request
                    // is dropped without being recorded.
                    if (n == 0)
                    {
                        return;
                    }

                    buffer.AddRange(chunk.AsSpan(0, n).ToArray());
                    end = HeaderEnd(buffer);
                }

                var head = Encoding.ASCII.GetString(buffer.GetRange(0, end).ToArray()).Split("\r\n");
                var parts = head[0].Split(' ');
                var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                for (var i = 1; i < head.Length; i++)
                {
                    var colon = head[i].IndexOf(':');
                    if (colon > 0)
                    {
                        headers[head[i][..colon].Trim()] = head[i][(colon + 1)..].Trim();
                    }
                }

                // A request without Content-Length is taken to have no body.
                var length = headers.TryGetValue("Content-Length", out var text) ? int.Parse(text) : 0;
                // Drops the header block and the four bytes of the blank line that ends it,
                // leaving the buffer at the first body byte.
                buffer.RemoveRange(0, end + 4);
                while (buffer.Count < length)
                {
                    var n = await stream.ReadAsync(chunk, _stop.Token).ConfigureAwait(false);
                    if (n == 0)
                    {
                        return;
                    }

                    buffer.AddRange(chunk.AsSpan(0, n).ToArray());
                }

                var body = Encoding.UTF8.GetString(buffer.GetRange(0, length).ToArray());
                buffer.RemoveRange(0, length);
                // Recorded before the answer is written, so a client that has seen the 204 can
                // rely on its request being in the queue.
                _received.Add(new Request(parts[0], parts.Length > 1 ? parts[1] : "", headers, body));
                var answer = Encoding.ASCII.GetBytes("HTTP/1.1 204 No Content\r\nContent-Length: 0\r\n\r\n");
                await stream.WriteAsync(answer, _stop.Token).ConfigureAwait(false);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or IOException or SocketException)
        {
        }
    }

    /// <summary>
    /// Returns the index of the first CR of the CR LF CR LF that ends the headers, or -1 while it
    /// has not arrived. For "AB\r\n\r\n" that is 2, the length of the header text.
    /// </summary>
    private static int HeaderEnd(List<byte> buffer)
    {
        for (var i = 0; i + 3 < buffer.Count; i++)
        {
            if (buffer[i] == '\r' && buffer[i + 1] == '\n' && buffer[i + 2] == '\r' && buffer[i + 3] == '\n')
            {
                return i;
            }
        }

        return -1;
    }
}
