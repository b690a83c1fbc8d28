/*
 * Checks that the sink delivers records through outages and restarts, and that it stays within its
 * limits when it cannot. The sinks write to an outbox in a temporary folder and send to a loopback
 * server, or to a port where nothing listens. Take plays the collector: it stores each event under
 * its id, so a batch sent twice still counts once. Tests that span a restart dispose one sink and
 * open another on the same folder, and all waiting is done by polling counters against a common
 * deadline.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Brastovia.Engine;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Services.Tests.Analytics;

/// <summary>Analytics records sent to a collector stand-in on the loopback address: down, slow, failing, recovering, stopped mid-batch.</summary>
public sealed class CollectorSinkTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string dataFolder = Directory.CreateTempSubdirectory("brastovia-collector-").FullName;
    private readonly Log log = Log.Quiet();
    /// <summary>
    /// Answers given this task as their Hold stay unfinished until it completes. No test body
    /// completes it; Dispose does, when the test is over.
    /// </summary>
    private readonly TaskCompletionSource release = new();

    /// <summary>Each event the collector took, by its id; an id sent twice is kept once, as a collector drops copies.</summary>
    private readonly ConcurrentDictionary<string, string> taken = new();

    public void Dispose()
    {
        // TrySetResult does not throw if the task is already complete, so this suits tests that
        // never held an answer as well.
        release.TrySetResult();
        Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>
    /// The one-second timeout makes the sink give up on a held answer and try again soon, and the
    /// short retry delays keep the outage tests quick.
    /// </summary>
    private CollectorSink Sink(Uri endpoint) => new(dataFolder, new CollectorOptions(endpoint)
    {
        Timeout = TimeSpan.FromSeconds(1),
        RetryDelay = TimeSpan.FromMilliseconds(20),
        MaxRetryDelay = TimeSpan.FromMilliseconds(100),
        BatchRecords = 3,
    }, log);

    private LoopbackResponse Take(LoopbackRequest request)
    {
        Assert.Equal("/v1/logs", request.Path);
        foreach (var record in OtlpRequests.Decode(request).ResourceLogs[0].ScopeLogs[0].LogRecords)
        {
            // TryAdd keeps the first entry for an id. A resent record therefore changes nothing,
            // while a record resent under a new id would raise the count and show up as a
            // duplicate name.
            taken.TryAdd(record.Attributes.Text("event.id"), record.EventName);
        }

        return new LoopbackResponse(200);
    }

    private static void Send(CollectorSink sink, int from, int count)
    {
        for (var i = from; i < from + count; i++)
        {
            sink.Write(new AnalyticsRecord(DateTime.Now, AnalyticsRecord.EventService, "event_" + i, [new("level", i), new("car", "zorvik")]));
        }
    }

    private async Task Until(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the collector did not get every event in time");
            await Task.Delay(10);
        }
    }

    /// <summary>
    /// Sorted by ordinal string order like TakenNames, because the dictionary has no order of its
    /// own and the two arrays are compared element by element.
    /// </summary>
    private string[] Expected(int count) => [.. Enumerable.Range(0, count).Select(i => "event_" + i).Order(StringComparer.Ordinal)];

    private string[] TakenNames() => [.. taken.Values.Order(StringComparer.Ordinal)];

    [Fact]
    public async Task Events_sent_while_the_collector_is_down_wait_on_disk_and_reach_it_on_the_next_launch_each_with_its_own_id()
    {
        // The block disposes the first sink before the second one opens the same folder, as the
        // end of one launch comes before the next.
        using (var down = Sink(ClosedPort()))
        {
            Send(down, 0, 7);
            // Waits until all seven records are lines in the outbox, so that none is still only in
            // memory when the sink is disposed.
            await Until(() => down.PendingBytes > 0 && File.ReadAllLines(Path.Combine(dataFolder, "analytics-outbox.jsonl")).Length == 7);
        }

        using var collector = new LoopbackHttpServer(Take);
        using var up = Sink(collector.Address);
        Send(up, 7, 3);
        // Seven records from the earlier launch and three new ones make ten distinct ids.
        await Until(() => taken.Count == 10 && up.PendingBytes == 0);

        Assert.Equal(Expected(10), TakenNames());
        // Ten records at no more than three a batch need at least four requests, as in 3 + 3 + 3 +
        // 1.
        Assert.True(collector.Requests.Count >= 4, "sent in batches of at most three");
    }

    [Theory]
    [InlineData("failing")]
    [InlineData("slow")]
    public async Task A_failing_or_slow_collector_loses_nothing_and_gets_everything_once_it_recovers(string trouble)
    {
        // Failing answers 503 at once; slow has a 200 ready but holds it past the sink's timeout.
        // Neither calls Take, so nothing counts as received.
        using var collector = new LoopbackHttpServer(trouble == "failing"
            ? _ => new LoopbackResponse(503)
            : _ => new LoopbackResponse(200) with { Hold = release.Task });
        using var sink = Sink(collector.Address);
        Send(sink, 0, 5);
        // Five records fit in two batches, so a third request shows that the sink is already
        // repeating itself.
        await Until(() => collector.Requests.Count >= 3);
        Assert.Empty(taken);
        Assert.True(sink.PendingBytes > 0);

        // The same server starts to accept while the sink is running, so recovery needs no new
        // sink.
        collector.Answer = Take;
        await Until(() => taken.Count == 5 && sink.PendingBytes == 0);
        Assert.Equal(Expected(5), TakenNames());
        Assert.Equal(0, sink.Dropped);
    }

    [Fact]
    public async Task A_game_stopped_while_a_batch_is_in_flight_sends_it_again_next_launch_and_the_ids_let_the_collector_drop_copies()
    {
        var first = true;
        using var collector = new LoopbackHttpServer(request =>
        {
            // Take runs before the answer is held, so the collector has the events while the sink
            // does not yet know it. Only the first request is held; the resend is answered at
            // once.
            var answer = Take(request);
            if (!first)
            {
                return answer;
            }

            first = false;
            return answer with { Hold = release.Task };
        });

        var stopped = Sink(collector.Address);
        Send(stopped, 0, 3);
        await Until(() => taken.Count == 3);
        // Disposed while the answer is outstanding, so the batch must still be in the outbox for
        // the next sink.
        stopped.Dispose();

        var seenBefore = collector.Requests.Count;
        using var next = Sink(collector.Address);
        // A request beyond those seen before proves that the batch was sent again; without this an
        // outbox that looked empty at the start could end the wait too early.
        await Until(() => collector.Requests.Count > seenBefore && next.PendingBytes == 0);
        // Still three names: the second copy carried the same ids. New ids would have left six
        // entries.
        Assert.Equal(Expected(3), TakenNames());
    }

    [Fact]
    public async Task An_outbox_left_by_the_build_before_is_still_sent_and_a_damaged_line_is_dropped_and_counted()
    {
        // The earlier build wrote each record in the protocol's JSON form by hand, with its name in an attribute.
        File.WriteAllLines(Path.Combine(dataFolder, "analytics-outbox.jsonl"),
        [
            """{"timeUnixNano":"1798900000000000000","severityText":"INFO","severityNumber":9,"body":{"stringValue":"event_0"},"attributes":[{"key":"event.id","value":{"stringValue":"0123456789abcdef0123456789abcdef"}},{"key":"event.service","value":{"stringValue":"EventAnalytics"}},{"key":"event.name","value":{"stringValue":"event_0"}},{"key":"level","value":{"intValue":"3"}}]}""",
            """{"timeUnixNano": tor""",
        ]);
        var names = new ConcurrentQueue<string>();
        using var collector = new LoopbackHttpServer(request =>
        {
            // Single fails if the damaged line is passed on as a record of its own.
            var record = OtlpRequests.Decode(request).ResourceLogs[0].ScopeLogs[0].LogRecords.Single();
            names.Enqueue(record.Body.StringValue + " level " + record.Attributes.Single(a => a.Key == "level").Value.IntValue);
            return new LoopbackResponse(200);
        });
        using var sink = Sink(collector.Address);
        // The good line is delivered and the cut-off one counted as dropped, so it does not block
        // the outbox.
        await Until(() => sink.PendingBytes == 0 && sink.Dropped == 1);

        Assert.Equal(["event_0 level 3"], names);
    }

    [Fact]
    public void Records_beyond_the_queue_are_dropped_and_counted_never_held()
    {
        // A queue of one record and a retry delay of a minute: the writer outruns the sink, and no
        // retry helps to drain anything during the test.
        using var sink = new CollectorSink(dataFolder, new CollectorOptions(ClosedPort()) { QueueCapacity = 1, RetryDelay = TimeSpan.FromMinutes(1) }, log);
        Send(sink, 0, 10_000);
        // How many are dropped depends on timing, so only the ends are fixed: at least one is
        // dropped and at least one is accepted.
        Assert.InRange(sink.Dropped, 1, 9_999);
    }

    [Fact]
    public async Task While_the_collector_is_away_the_outbox_stops_growing_at_its_limit()
    {
        using var sink = new CollectorSink(dataFolder, new CollectorOptions(ClosedPort()) { MaxOutboxBytes = 2_000, RetryDelay = TimeSpan.FromMinutes(1) }, log);
        for (var i = 0; i < 50; i++)
        {
            // One record at a time: each either lengthens the outbox or is dropped.
            var before = sink.PendingBytes + sink.Dropped;
            // Waiting after each write keeps records from piling up in the queue, so a drop here
            // comes from the outbox limit and not from a full queue.
            Send(sink, i, 1);
            await Until(() => sink.PendingBytes + sink.Dropped > before);
        }

        Assert.InRange(sink.Dropped, 1, 49);
        // The outbox must reach its limit of 2,000 bytes before it stops growing; the room up to
        // 3,000 allows for the record that carries it over.
        Assert.InRange(sink.PendingBytes, 2_000, 3_000);
    }

    /// <summary>An address on the loopback where nothing listens: a collector that is down.</summary>
    private static Uri ClosedPort()
    {
        // Port 0 lets the system choose a free port. The listener is stopped once the number is
        // known, so connections to it are refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }
}
