/*
 * Checks how the analytics sink reacts when a collector answers with something other than a plain
 * success. Each test starts a loopback server whose first answer is the troublesome one and whose
 * later answers are 200, writes a few records to a sink on a temporary folder, then polls the
 * sink's counters until it has settled. The handler notes the arrival time and event names of each
 * request in a shared queue, and the assertions read that queue together with the captured log
 * lines and the files left on disk.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Brastovia.Engine;
using Brastovia.TestKit;

namespace Brastovia.Services.Tests.Analytics;

/// <summary>A collector stand-in that refuses, throttles and partly rejects: what the sink sends next, and what it says.</summary>
public sealed class CollectorAnswerTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("brastovia-answers-").FullName;
    private readonly Log log = Log.Quiet();
    /// <summary>
    /// Filled by the server's handler while the test polls it, so it has to be a concurrent
    /// collection. The order is the order of arrival.
    /// </summary>
    private readonly ConcurrentQueue<(DateTime At, string[] Names)> seen = new();

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>
    /// The retry delays are capped at 100 ms, so a wait near a second can only come from
    /// Retry-After. A batch holds three records, which is why the tests write three to fill one.
    /// </summary>
    private CollectorSink Sink(Uri endpoint) => new(dataFolder, new CollectorOptions(endpoint)
    {
        RetryDelay = TimeSpan.FromMilliseconds(20),
        MaxRetryDelay = TimeSpan.FromMilliseconds(100),
        BatchRecords = 3,
    }, log);

    /// <summary>Answers the first request with <paramref name="first"/> and every later one with 200, noting when each came and which events it held.</summary>
    private Func<LoopbackRequest, LoopbackResponse> FirstThen(LoopbackResponse first) => request =>
    {
        var names = OtlpRequests.Decode(request).ResourceLogs[0].ScopeLogs[0].LogRecords.Select(r => r.EventName).ToArray();
        // Enqueued before the count is read, so the first request sees a count of 1 and gets the
        // special answer, and the second sees 2 and gets 200.
        seen.Enqueue((DateTime.UtcNow, names));
        return seen.Count == 1 ? first : new LoopbackResponse(200);
    };

    private static void Send(CollectorSink sink, int from, int count)
    {
        for (var i = from; i < from + count; i++)
        {
            sink.Write(new AnalyticsRecord(DateTime.Now, AnalyticsRecord.EventService, "event_" + i, []));
        }
    }

    [Theory]
    [InlineData(400)]
    [InlineData(413)]
    public async Task A_refused_batch_is_sent_once_set_aside_with_one_warning_and_the_records_after_it_go_on(int status)
    {
        using var capture = log.Capture();
        using var collector = new LoopbackHttpServer(FirstThen(new LoopbackResponse(status)));
        using var sink = Sink(collector.Address);
        Send(sink, 0, 3);
        // Waits for the refusal to be dealt with before writing more, so the next two records show
        // that the sink goes on afterwards.
        await Until(() => sink.SetAside == 3);
        Send(sink, 3, 2);
        // The second request is counted before its answer goes out; the empty outbox shows that
        // the sink has also handled the answer.
        await Until(() => seen.Count == 2 && sink.PendingBytes == 0);

        Assert.Equal(["event_0", "event_1", "event_2"], seen.First().Names);
        Assert.Equal(["event_3", "event_4"], seen.Last().Names);
        var deadLetters = File.ReadAllLines(Path.Combine(dataFolder, "analytics-deadletter.jsonl"));
        Assert.Equal(3, deadLetters.Length);
        // The predicate must match exactly one captured text, so a warning repeated for each
        // record or each try would fail here.
        var warning = Assert.Single(capture.Texts.ToArray(), t => t.Contains("refused", StringComparison.Ordinal));
        Assert.Contains($"refused a batch of 3 records with {status} ", warning, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("seconds")]
    [InlineData("date")]
    public async Task A_throttled_batch_is_sent_again_no_sooner_than_retry_after_asks(string form)
    {
        // An HTTP date has whole seconds, so two seconds from now is at least one second away.
        var retryAfter = form == "seconds" ? "1" : (DateTimeOffset.UtcNow + TimeSpan.FromSeconds(2)).ToString("r", CultureInfo.InvariantCulture);
        // The 429 carries Retry-After in either of the forms HTTP allows, a number of seconds or a
        // date.
        using var collector = new LoopbackHttpServer(FirstThen(new LoopbackResponse(429) { Headers = new Dictionary<string, string> { ["Retry-After"] = retryAfter } }));
        using var sink = Sink(collector.Address);
        Send(sink, 0, 3);
        await Until(() => seen.Count == 2 && sink.PendingBytes == 0);

        var (first, second) = (seen.First(), seen.Last());
        // The same names in both requests show that the throttled batch was repeated whole,
        // neither split nor merged with others.
        Assert.Equal(first.Names, second.Names);
        // Both forms ask for at least one second; the 0.05 s of slack allows for clock and timer
        // rounding. The sink's own delay of at most 0.1 s could not pass.
        Assert.True(second.At - first.At >= TimeSpan.FromSeconds(0.95), $"sent again after {(second.At - first.At).TotalSeconds:0.###} s");
    }

    [Fact]
    public async Task A_partial_success_is_taken_counted_and_warned_about_with_the_collectors_message()
    {
        using var capture = log.Capture();
        using var collector = new LoopbackHttpServer(FirstThen(OtlpRequests.PartialSuccess(2, "2 records are older than the retention")));
        using var sink = Sink(collector.Address);
        Send(sink, 0, 3);
        // Two of the three records are rejected, yet the outbox must become empty: a partial
        // success settles the whole batch.
        await Until(() => sink.Rejected == 2 && sink.PendingBytes == 0);

        // One request in all, so the rejected records were not sent again.
        Assert.Single(seen);
        Assert.Contains(capture.Texts.ToArray(), t => t.EndsWith("rejected 2 of 3 records: 2 records are older than the retention", StringComparison.Ordinal));
    }

    private static async Task Until(Func<bool> condition)
    {
        // Polls every 10 ms and fails after 30 s, so a sink that stalls gives a failed assertion
        // and not a hanging run.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the sink did not get there in time");
            await Task.Delay(10);
        }
    }
}
