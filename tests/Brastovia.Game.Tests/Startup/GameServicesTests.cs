/*
 * Checks which advertising services start-up creates and where their settings come from.
 * TestServices starts the services on the host with adjustable options, and the tests then look at
 * the host's services and the captured log.
 */
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game.Tests;

public sealed class GameServicesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brastovia-services-").FullName;
    private readonly EngineHost host = new(new HostSetup { FailFast = true });
    private readonly LogCapture capture;

    /// <summary>
    /// The capture opens before a test starts any services, because the lines about ads are logged
    /// during that start.
    /// </summary>
    public GameServicesTests() => capture = host.Log.Capture();

    public void Dispose()
    {
        capture.Dispose();
        host.Dispose();
        // Goes last, once the host is done with the folder, which one test also uses as its data
        // folder.
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_ad_settings_file_is_read_and_the_development_options_replace_its_region_fill_and_latency()
    {
        var file = Path.Combine(folder, "ads.json");
        File.WriteAllText(file, """{ "consentRegion": "eea", "simulation": { "fillRate": 0.9, "latencySeconds": 1.5, "failureRate": 0.05 } }""");

        // Region, fill and latency replace the file's values, while the failure rate of 0.05 has
        // no option here and comes through unchanged. A latency of 0 must count as a given value,
        // or the file's 1.5 would remain.
        using var services = new TestServices(host, o => o with
        {
            DataFolder = folder,
            NoAds = false,
            AdsConfigFile = file,
            ConsentRegion = "other",
            AdsFill = 0.25,
            AdsLatency = 0,
        });

        var deployment = host.Services.Get<AdsDeployment>();
        Assert.Equal(("other", 0.25, 0.0, 0.05), (deployment.ConsentRegion, deployment.Simulation.FillRate, deployment.Simulation.LatencySeconds, deployment.Simulation.FailureRate));
        Assert.True(host.Services.Get<ConsentSdk>().AllowsPersonalisedAds);
        Assert.Contains(
            $"ads: settings from {file}; simulated networks, fill 0.25, latency 0 s, failures 0.05; consent region other; events in {Path.Combine(folder, AdEventLog.FileName)}",
            capture.Texts);
        Assert.NotNull(AdsManager.Instance);
    }

    [Fact]
    public void Without_ads_no_ad_network_consent_or_ad_service_exists()
    {
        // Leaves the options as they are, and they have ads off.
        using var services = new TestServices(host);

        Assert.Null(host.Services.Find<AdsDeployment>());
        Assert.Null(host.Services.Find<MediationAdSdk>());
        Assert.Null(host.Services.Find<ConsentSdk>());
        Assert.Null(AdsManager.Instance);
        Assert.Contains("ads: off (--no-ads)", capture.Texts);
        Assert.NotNull(host.Services.Find<IShareService>());
    }
}
