using Brastovia.Engine;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.Advertising;

/// <summary>
/// The simulated ad services with the deployment's pacing, the house ad screen and the local remote
/// values, on a worker and a clock the test moves; every load fills.
/// </summary>
internal sealed class PacedAdsRig : IDisposable
{
    private readonly RemoteServer server = new();
    private readonly TestServices services;

    public PacedAdsRig(PrefsStore? prefs = null, AdPacingRules? rules = null)
    {
        Host = new EngineHost(new HostSetup { FailFast = true, Clock = Clock, Prefs = prefs });
        var settings = new SimulatedAdSettings { FillRate = 1, FailureRate = 0, Seed = 1, Pacing = rules ?? new AdPacingRules() };
        Deployment = new AdsDeployment { Simulation = settings, ConsentRegion = "other" };
        var log = new AdEventLog(null, Host.Log, Host.Clock);
        Mediation = new SimulatedMediation(settings, Worker, Host.MainThread, log);
        Network = new SimulatedNetwork(settings, Worker, Host.MainThread, log);
        services = new TestServices(Host, o => o with
        {
            RemoteConfigServer = server.File,
            RemoteConfig = server.Options(),
            NoAds = false,
            Ads = Deployment,
            Worker = Worker,
            Mediation = Mediation,
            Network = Network,
            StartLongLived = false,
        });
        Remote = services.Remote;
        Host.Scenes.Register("Garage", scene => scene.Add("Screen"));
        Host.Spawn(Host.Scenes.Kept, kept =>
        {
            AdsSetup.AddTo(kept, Deployment);
            kept.Add("RewardManager").AddBehaviour<RewardManager>();
            return kept;
        });
        Host.Scenes.Load("Garage");
        Settle();
        Settle();
    }

    public EngineHost Host { get; }

    public ManualClock Clock { get; } = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local));

    public ManualServiceWorker Worker { get; } = new();

    public RemoteConfigService Remote { get; }

    public AdsDeployment Deployment { get; }

    public SimulatedMediation Mediation { get; }

    public SimulatedNetwork Network { get; }

    public AdsManager Ads => AdsManager.Instance!;

    public HouseAdScreen Screen => Host.FindActive<HouseAdScreen>()!;

    /// <summary>Answers every pending service request and runs a frame, twice, so answers and their follow-ups land.</summary>
    public void Settle()
    {
        for (var i = 0; i < 2; i++)
        {
            Worker.AnswerAll();
            Host.Tick(0.1f);
        }
    }

    /// <summary>Moves the clock on and lets every pending load answer.</summary>
    public void Later(double seconds)
    {
        Clock.Now += TimeSpan.FromSeconds(seconds);
        Settle();
    }

    /// <summary>Asks for an ordinary interstitial; if one shows, watches it to its end and closes it. Says whether one showed.</summary>
    public bool Interstitial(AdPlacement placement = AdPlacement.Unplaced)
    {
        Ads.ShowInterstitial(placement);
        Settle();
        if (!Screen.IsShowing)
        {
            return false;
        }

        Host.RunFor(Deployment.Simulation.AdSeconds + 0.5, 0.1f);
        Screen.Close();
        Settle();
        return true;
    }

    public void Serve(string json)
    {
        server.Serve(json);
        Remote.FetchAsync(TimeSpan.Zero);
        server.Worker.AnswerAll();
        Remote.ActivateAsync();
        server.Worker.AnswerAll();
    }

    public void Dispose()
    {
        services.Dispose();
        Host.Dispose();
        server.Dispose();
    }
}
