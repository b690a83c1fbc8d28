/*
 * Runs RemoteConfigService over real HTTP against a loopback server whose Answer the tests swap
 * between fetches. Launch builds a service and attaches ActivatedValuesCache to the shared data
 * folder, so a second Launch within a test behaves like a restart that finds what the earlier one
 * kept. FetchAndActivate returns whether the activation changed anything. No worker is answered by
 * hand here, so the waits take real time and are bounded by Patience.
 */
using System.Net;
using System.Net.Sockets;
using Brastovia.Engine;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Services.Tests.RemoteConfig;

/// <summary>Remote values fetched from a web server on the loopback address, started by each test.</summary>
public sealed class WebServerFetchTests : IDisposable
{
    /// <summary>
    /// Turns a hang into a failed test. It must stay well above the one-second FetchTimeout, or the
    /// wait would give up before the service reports its own timeout.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string dataFolder = Directory.CreateTempSubdirectory("brastovia-web-remote-").FullName;
    private readonly Log log = Log.Quiet();
    /// <summary>
    /// Holds back the "slow" answer, and is completed only in Dispose, so that answer cannot arrive
    /// before the fetch times out.
    /// </summary>
    private readonly TaskCompletionSource slowAnswer = new();
    private readonly LoopbackHttpServer server = new(_ => LoopbackResponse.Json("""{ "zorvik_exit": true, "force_ad_gameplay_zorvik_rally": 180 }""", "\"v1\""));

    public void Dispose()
    {
        // Releases a held answer before the server goes down, so no request is left waiting on it.
        slowAnswer.TrySetResult();
        server.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    private RemoteConfigService Launch(Uri? address = null)
    {
        // The one-second timeout is quoted in the expected "slow" reason, so the two must change
        // together. The high throttle limit keeps repeated fetches from being refused as too many.
        var service = RemoteConfigService.FromAddress(
            (address ?? server.Address).AbsoluteUri,
            dataFolder,
            log,
            new RemoteConfigOptions { Latency = TimeSpan.Zero, FetchTimeout = TimeSpan.FromSeconds(1), ThrottleLimit = 100 });
        ActivatedValuesCache.Attach(service, dataFolder, log);
        return service;
    }

    private static async Task<bool> FetchAndActivate(RemoteConfigService service)
    {
        await service.FetchAsync(TimeSpan.Zero).WaitAsync(Patience);
        return await service.ActivateAsync().WaitAsync(Patience);
    }

    [Fact]
    public async Task A_good_answer_activates_and_an_unchanged_server_is_asked_with_its_tag_and_changes_nothing()
    {
        var service = Launch();
        Assert.True(await FetchAndActivate(service));
        Assert.True(service.GetValue("zorvik_exit").AsBool());
        Assert.Equal(180, service.GetValue("force_ad_gameplay_zorvik_rally").AsDouble());

        // The quotes are part of the tag. A request without the tag would get an empty object,
        // whose activation would drop the values and fail the asserts below.
        server.Answer = request => request.Header("If-None-Match") == "\"v1\"" ? new LoopbackResponse(304) : LoopbackResponse.Json("{}");
        Assert.False(await FetchAndActivate(service));
        Assert.Equal(FetchOutcome.Success, service.Info.LastFetchStatus);
        Assert.True(service.GetValue("zorvik_exit").AsBool());

        server.Answer = _ => LoopbackResponse.Json("""{ "zorvik_exit": false }""", "\"v2\"");
        Assert.True(await FetchAndActivate(service));
        Assert.False(service.GetValue("zorvik_exit").AsBool());
        // An activation replaces the whole set: the key that the second answer leaves out is gone,
        // not carried over from the first.
        Assert.False(service.GetValue("force_ad_gameplay_zorvik_rally").Exists);
        Assert.All(server.Requests, request => Assert.Equal("GET", request.Method));
    }

    [Fact]
    public async Task A_new_launch_asks_with_the_kept_tag_and_starts_from_the_kept_values_when_the_network_is_gone()
    {
        Assert.True(await FetchAndActivate(Launch()));

        server.Answer = request => request.Header("If-None-Match") == "\"v1\"" ? new LoopbackResponse(304) : LoopbackResponse.Json("{}");
        var online = Launch();
        await online.FetchAsync(TimeSpan.Zero).WaitAsync(Patience);
        // This launch has fetched but not activated, so the value comes from what the first launch
        // kept on disk.
        Assert.True(online.GetValue("zorvik_exit").AsBool());

        var offline = Launch(ClosedPort());
        Assert.True(offline.GetValue("zorvik_exit").AsBool());
        var failure = await Assert.ThrowsAsync<RemoteFetchException>(() => offline.FetchAsync(TimeSpan.Zero).WaitAsync(Patience));
        Assert.Equal(FetchFailure.Error, failure.Reason);
        Assert.True(offline.GetValue("zorvik_exit").AsBool());
    }

    /// <summary>
    /// The first item picks the answer in the test's switch, the second is how the failure's reason
    /// must begin. The size limit 4 &lt;&lt; 20 is 4,194,304 bytes.
    /// </summary>
    public static TheoryData<string, string> FailedAnswers => new()
    {
        { "slow", "no answer within 1 seconds" },
        { "500", "the server answered 500 Internal Server Error" },
        { "wrong type", "the server answered text/html, not JSON" },
        { "not json", "the answer is not a JSON object of key/value pairs" },
        { "array", "the answer is not a JSON object of key/value pairs" },
        { "huge", $"the answer is larger than {4 << 20} bytes" },
        { "304 first", "the server answered 304 Not Modified to a fetch that had no earlier answer" },
    };

    [Theory]
    [MemberData(nameof(FailedAnswers))]
    public async Task A_slow_failing_or_unusable_answer_is_a_failed_fetch_with_its_reason_and_keeps_the_active_values(string answer, string reason)
    {
        var service = Launch();
        // A 304 is a failure only when there is no earlier answer to reuse, so that case must skip
        // the first fetch. The others activate values first, to show that a failure keeps them.
        if (answer != "304 first")
        {
            Assert.True(await FetchAndActivate(service));
        }

        // "huge" streams 64 << 20 = 67,108,864 bytes, sixteen times the limit. In the last arm the
        // first underscore is the switch's default and the second is the ignored request.
        server.Answer = answer switch
        {
            "slow" => _ => LoopbackResponse.Json("{}") with { Hold = slowAnswer.Task },
            "500" => _ => new LoopbackResponse(500, "application/json", "{}"u8.ToArray()),
            "wrong type" => _ => new LoopbackResponse(200, "text/html", "<html></html>"u8.ToArray()),
            "not json" => _ => LoopbackResponse.Json("zorvik_exit = true"),
            "array" => _ => LoopbackResponse.Json("[true, 180]"),
            "huge" => _ => new LoopbackResponse(200, "application/json") { StreamedBytes = 64L << 20 },
            _ => _ => new LoopbackResponse(304),
        };

        var failure = await Assert.ThrowsAsync<RemoteFetchException>(() => service.FetchAsync(TimeSpan.Zero).WaitAsync(Patience));

        Assert.Equal(FetchFailure.Error, failure.Reason);
        Assert.StartsWith($"could not fetch the remote values from {server.Address.AbsoluteUri}: {reason}", failure.Message, StringComparison.Ordinal);
        Assert.Equal(FetchOutcome.Failure, service.Info.LastFetchStatus);
        // A failed fetch leaves nothing new to activate.
        Assert.False(await service.ActivateAsync().WaitAsync(Patience));
        Assert.Equal(answer != "304 first", service.GetValue("zorvik_exit").AsBool());
    }

    /// <summary>An address on the loopback where nothing listens: a launch with no network to reach.</summary>
    private static Uri ClosedPort()
    {
        // Port 0 lets the system pick a free port; once the listener stops, connections to that
        // port have nobody to accept them.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }
}
