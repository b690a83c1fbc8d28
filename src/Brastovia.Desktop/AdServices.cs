/*
 * Builds one run's simulated ad networks, consent service and event log, and adds them to the
 * host's services. Register loads the deployment, lays the launch options over it, builds the
 * objects from the result and then registers them. Consent is made before the two networks because
 * both ask it about personalised ads.
 */
using Brastovia.Engine;
using Brastovia.Game;
using Brastovia.Services;

namespace Brastovia.Desktop;

/// <summary>
/// The simulated ad networks and the consent service of one run, set up from the deployment's
/// <see cref="AdsDeployment.FileName"/> beside the program and the development options. With
/// --no-ads nothing is registered, and the game builds no ad service.
/// </summary>
internal static class AdServices
{
    public static void Register(EngineHost host, string dataFolder, LaunchOptions options)
    {
        if (options.NoAds)
        {
            host.Log.Info("ads: off (--no-ads)");
            return;
        }

        // A relative path from the option resolves against the working directory, while the
        // default sits beside the program.
        var file = Path.GetFullPath(options.AdsConfigFile ?? Path.Combine(AppContext.BaseDirectory, AdsDeployment.FileName));
        var deployment = AdsDeployment.Load(file, host.Log);
        // Only a null option falls back to the file's value, so an explicit 0 still wins: AdsFill
        // 0 over a file rate of 0.9 gives 0.
        deployment = deployment with
        {
            ConsentRegion = options.ConsentRegion ?? deployment.ConsentRegion,
            Simulation = deployment.Simulation with
            {
                FillRate = options.AdsFill ?? deployment.Simulation.FillRate,
                LatencySeconds = options.AdsLatency ?? deployment.Simulation.LatencySeconds,
            },
        };

        var worker = new ThreadPoolServiceWorker();
        var eventLog = new AdEventLog(dataFolder, host.Log, host.Clock);
        var consent = new LocalConsent(deployment.ConsentRequired, dataFolder, worker, host.MainThread, host.Log);
        // The delegate asks consent at each call, so the answer is the one in force then, not the
        // one at start-up.
        var mediation = new SimulatedMediation(deployment.Simulation, worker, host.MainThread, eventLog) { Personalised = () => consent.AllowsPersonalisedAds };
        var network = new SimulatedNetwork(deployment.Simulation, worker, host.MainThread, eventLog) { Personalised = () => consent.AllowsPersonalisedAds };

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
            $"ads: settings from {file}; simulated networks, fill {sim.FillRate:0.##}, latency {sim.LatencySeconds:0.##} s, failures {sim.FailureRate:0.##}; consent region {deployment.ConsentRegion}; events in {eventLog.FilePath}"));
    }
}
