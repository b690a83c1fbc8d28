using System.Collections.Concurrent;
using System.Text;
using Brastovia.Engine;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.Analytics;

/// <summary>The game's analytics, composed with a collector, reach a collector stand-in on the loopback address as well as the local file.</summary>
public sealed class CollectorCompositionTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("brastovia-game-collector-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public async Task An_event_the_game_logs_lands_in_the_analytics_file_and_at_the_collector()
    {
        var bodies = new ConcurrentQueue<string>();
        using var collector = new LoopbackHttpServer(request =>
        {
            bodies.Enqueue(Encoding.UTF8.GetString(request.Body));
            return new LoopbackResponse(200, "application/json", "{}"u8.ToArray());
        });
        var host = new EngineHost(new HostSetup { FailFast = true });
        using (var services = new TestServices(host, o => o with { DataFolder = dataFolder, AnalyticsSink = null, AnalyticsCollector = collector.Address, StartLongLived = false }))
        {
            host.Services.Get<EventAnalytics>().LogEvent("zorvik_level_up", "level", 7);
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            while (!bodies.Any(body => body.Contains("zorvik_level_up", StringComparison.Ordinal)))
            {
                Assert.True(DateTime.UtcNow < deadline, "the collector got no batch");
                await Task.Delay(10);
            }
        }

        Assert.Equal("/v1/logs", collector.Requests.First().Path);
        Assert.Contains("\"intValue\":\"7\"", bodies.First(), StringComparison.Ordinal);
        Assert.Contains("zorvik_level_up", File.ReadAllText(Path.Combine(dataFolder, AnalyticsFile.FileName)), StringComparison.Ordinal);
    }
}
