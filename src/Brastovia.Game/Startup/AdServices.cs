using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The ad networks and the consent service of one run, set up from the deployment's
/// <see cref="AdsDeployment.FileName"/> beside the program (or the settings given) and the
/// development options. With --no-ads nothing is registered, and the game builds no ad service.
/// </summary>
internal static class AdServices
{
    public static void Register(EngineHost host, GameServiceOptions options)
    {
        if (options.NoAds)
        {
            host.Log.Info("ads: off (--no-ads)");
            return;
        }

        string? file = null;
        var settings = options.Ads;
        if (settings is null)
        {
            file = Path.GetFullPath(options.AdsConfigFile ?? Path.Combine(AppContext.BaseDirectory, AdsDeployment.FileName));
            settings = AdsDeployment.Load(file, host.Log);
        }

        var deployment = Overridden(settings, options);

        var worker = options.Worker ?? new ThreadPoolServiceWorker();
        var eventLog = new AdEventLog(options.DataFolder, host.Log, host.Clock);
        var consent = new LocalConsent(deployment.ConsentRequired, options.DataFolder, worker, host.MainThread, host.Log, host.Clock);
        var mediation = options.Mediation ?? new SimulatedMediation(deployment.Simulation, worker, host.MainThread, eventLog) { Personalised = () => consent.AllowsPersonalisedAds };
        var network = options.Network ?? new SimulatedNetwork(deployment.Simulation, worker, host.MainThread, eventLog) { Personalised = () => consent.AllowsPersonalisedAds };

        host.Services.Add(deployment);
        host.Services.Add(eventLog);
        host.Services.Add<ConsentSdk>(consent);
        host.Services.Add<MediationAdSdk>(mediation);
        host.Services.Add<NetworkAdSdk>(network);
        if (options.ShowAd is { } kind)
        {
            AdShowcase.Request(host, kind);
        }

        var sim = deployment.Simulation;
        host.Log.Info(FormattableString.Invariant(
            $"ads: settings from {file ?? "the host"}; simulated networks, fill {sim.FillRate:0.##}, latency {sim.LatencySeconds:0.##} s, failures {sim.FailureRate:0.##}; consent region {deployment.ConsentRegion}; events in {eventLog.FilePath}"));
    }

    /// <summary>The settings with the development options' region, fill rate and latency in place of their own.</summary>
    private static AdsDeployment Overridden(AdsDeployment deployment, GameServiceOptions options) => deployment with
    {
        ConsentRegion = options.ConsentRegion ?? deployment.ConsentRegion,
        Simulation = deployment.Simulation with
        {
            FillRate = options.AdsFill ?? deployment.Simulation.FillRate,
            LatencySeconds = options.AdsLatency ?? deployment.Simulation.LatencySeconds,
        },
    };
}
