using Stickshot.Platform.Network;
using Stickshot.Tests.Shared;

namespace Stickshot.Platform.Tests.Network;

/// <summary>The sender against a real server on the loopback interface: one that answers, one that never does, and a dead port.</summary>
public sealed class HttpPostQueueTests
{
    private static readonly KeyValuePair<string, string>[] Headers =
    {
        new("Authorization", "Basic k3y"),
        new("Content-Type", "application/json"),
        new("Accept", "*/*"),
    };

    [Fact]
    public void Posts_arrive_with_their_body_and_headers_exactly_and_are_counted_as_answered()
    {
        using var server = new LoopbackCollector();
        using var queue = new HttpPostQueue(new HttpPostOptions { Timeout = TimeSpan.FromSeconds(5) });
        var address = new Uri(server.BaseAddress + "/api/one");
        Assert.True(queue.Post(address, "{\"a\":\"é\"}", Headers));
        Assert.True(queue.Post(address, "{}", Headers));
        Assert.True(queue.Flush(TimeSpan.FromSeconds(5)));

        var received = server.Received;
        Assert.Equal(2, received.Count);
        var first = received.Single(r => r.Body != "{}");
        Assert.Equal("POST", first.Method);
        Assert.Equal("/api/one", first.Path);
        Assert.Equal("{\"a\":\"é\"}", first.Body);
        Assert.Equal("Basic k3y", first.Headers["Authorization"]);
        Assert.Equal("application/json", first.Headers["Content-Type"]);
        Assert.Equal("*/*", first.Headers["Accept"]);
        Assert.Equal((2L, 0L, 0L), (queue.Answered, queue.Failed, queue.Dropped));
    }

    [Fact]
    public void A_server_that_never_answers_keeps_the_queue_in_its_bound_drops_the_oldest_and_the_flush_gives_up_in_time()
    {
        using var server = new LoopbackCollector(silent: true);
        var options = new HttpPostOptions { Timeout = TimeSpan.FromSeconds(20), MaxInFlight = 2, MaxQueued = 3 };
        using var queue = new HttpPostQueue(options);
        var address = new Uri(server.BaseAddress + "/api/slow");
        for (var i = 0; i < 12; i++)
        {
            // Each post returns at once although nothing is ever answered.
            Assert.True(queue.Post(address, "{\"n\":" + i + "}", Headers));
            Assert.InRange(queue.Queued, 0, options.MaxQueued);
            Assert.InRange(queue.InFlight, 0, options.MaxInFlight);
        }

        Assert.Equal(12 - options.MaxInFlight - options.MaxQueued, queue.Dropped);
        var flush = Task.Run(() => queue.Flush(TimeSpan.FromMilliseconds(200)));
        Assert.True(flush.Wait(TimeSpan.FromSeconds(10)), "the flush did not keep to its bound");
        Assert.False(flush.Result);

        queue.Close();
        Assert.Equal(12 - options.MaxInFlight, queue.Dropped);
        Assert.False(queue.Post(address, "{}", Headers));
        Assert.Equal(0, queue.Answered);
    }

    [Fact]
    public void A_port_where_nothing_listens_fails_every_post_without_retrying()
    {
        using var queue = new HttpPostQueue(new HttpPostOptions { Timeout = TimeSpan.FromSeconds(2) });
        var address = new Uri("http://127.0.0.1:" + LoopbackCollector.DeadPort() + "/api/none");
        for (var i = 0; i < 3; i++)
        {
            queue.Post(address, "{}", Headers);
        }

        Assert.True(queue.Flush(TimeSpan.FromSeconds(5)));
        Assert.Equal((0L, 3L, 0L), (queue.Answered, queue.Failed, queue.Dropped));
    }
}
