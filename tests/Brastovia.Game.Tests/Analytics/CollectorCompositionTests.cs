/*
 * Follows one logged event to both of its destinations. LoopbackHttpServer's handler unpacks each
 * request and queues a log record, the test polls that queue until the event arrives, and the
 * request's headers and the local file are checked once the services are disposed.
 */
using System.Collections.Concurrent;
using System.IO.Compression;
using Brastovia.Engine;
using Brastovia.Services;
using Brastovia.TestKit;
using OpenTelemetry.Proto.Collector.Logs.V1;
using OpenTelemetry.Proto.Logs.V1;

namespace Brastovia.Game.Tests.Analytics;

/// <summary>The game's analytics, composed with a collector, reach a collector stand-in on the loopback address as well as the local file.</summary>
public sealed class CollectorCompositionTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("brastovia-game-collector-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public async Task An_event_the_game_logs_lands_in_the_analytics_file_and_at_the_collector()
    {
        // Concurrent because the server's handler adds records while the test is reading them.
        var records = new ConcurrentQueue<LogRecord>();
        using var collector = new LoopbackHttpServer(request =>
        {
            using var body = new GZipStream(new MemoryStream(request.Body), CompressionMode.Decompress);
            // Keeps the first record of each request; the indexers throw if a batch holds none.
            records.Enqueue(ExportLogsServiceRequest.Parser.ParseFrom(body).ResourceLogs[0].ScopeLogs[0].LogRecords[0]);
            return new LoopbackResponse(200);
        });
        var host = new EngineHost(new HostSetup { FailFast = true });
        using (var services = new TestServices(host, o => o with { DataFolder = dataFolder, AnalyticsSink = null, AnalyticsCollector = collector.Address, StartLongLived = false }))
        {
            host.Services.Get<EventAnalytics>().LogEvent("zorvik_level_up", "level", 7);
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            while (!records.Any(record => record.EventName == "zorvik_level_up"))
            {
                // Delivery happens in the background, so the loop needs a limit: after 30 seconds
                // a missing batch fails the test instead of hanging it.
                Assert.True(DateTime.UtcNow < deadline, "the collector got no batch");
                await Task.Delay(10);
            }
        }

        var request = collector.Requests.First();
        Assert.Equal(("/v1/logs", "application/x-protobuf", "gzip"), (request.Path, request.Header("Content-Type"), request.Header("Content-Encoding")));
        Assert.Equal("Brastovia/" + GameVersion.Current, request.Header("User-Agent"));
        // IntValue reads as 0 unless the attribute was sent as an integer, so this checks the type
        // as well as the number.
        Assert.Equal(7, records.First().Attributes.Single(a => a.Key == "level").Value.IntValue);
        // Read after the using block has disposed the services, when they no longer write to it.
        Assert.Contains("zorvik_level_up", File.ReadAllText(Path.Combine(dataFolder, AnalyticsFile.FileName)), StringComparison.Ordinal);
    }
}
