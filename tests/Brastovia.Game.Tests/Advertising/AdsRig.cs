using Brastovia.Engine;
using Brastovia.TestKit;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Advertising;

/// <summary>
/// A headless host whose services are composed with scripted ad services, remote values from a
/// server the test answers and recording analytics; the ad service and the reward dispatcher are
/// built among the kept objects as at start-up.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly LogCapture capture;
    private readonly RemoteServer server = new();
    private readonly TestServices services;

    public AdsRig(bool withReporter = true)
    {
        Host = new EngineHost(new HostSetup { FailFast = true, Clock = Clock, DeviceInfo = Device });
        services = new TestServices(Host, o => o with
        {
            RemoteConfigServer = server.File,
            RemoteConfig = server.Options(),
            NoAds = false,
            Ads = Deployment,
            Worker = server.Worker,
            Mediation = Mediation,
            Network = Network,
            StartLongLived = false,
        });
        capture = Host.Log.Capture();
        foreach (var name in (string[])[AdStartScenes.AdsInitialize, AdStartScenes.Splash, "Garage"])
        {
            Host.Scenes.Register(name, scene => scene.Add("Screen"));
        }

        WithReporter = withReporter;
    }

    // Outside the consent region, so the ads start at once; the consent tests set their own region.
    public static AdsDeployment Deployment { get; } = new() { ConsentRegion = "other" };

    public bool WithReporter { get; }

    public EngineHost Host { get; }

    public ManualClock Clock { get; } = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local));

    public FixedDeviceInfo Device { get; } = new();

    public RemoteConfigService Remote => services.Remote;

    public AnalyticsRecorder Analytics => services.Analytics;

    public ScriptedMediation Mediation { get; } = new();

    public ScriptedNetwork Network { get; } = new();

    public AdsManager Ads => AdsManager.Instance!;

    public int Cash => Wallet.Balance(Host.Prefs);

    public IEnumerable<string> Lines => capture.Texts;

    /// <summary>Builds the services and opens <paramref name="scene"/>; the ad services have not reported ready yet.</summary>
    public AdsRig Boot(string scene = AdStartScenes.AdsInitialize)
    {
        Host.Spawn(Host.Scenes.Kept, kept =>
        {
            AdsSetup.AddTo(kept, Deployment);
            kept.Add("RewardManager").AddBehaviour<RewardManager>();
            return kept;
        });
        Host.Scenes.Load(scene);
        Host.Tick(Frame);
        if (!WithReporter)
        {
            UIManagerScript.instance!.Owner.Destroy();
            Host.Tick(Frame);
        }

        return this;
    }

    /// <summary>Boots and lets both ad services report ready.</summary>
    public AdsRig BootReady(string scene = AdStartScenes.AdsInitialize)
    {
        Boot(scene);
        Mediation.FinishInitialising();
        Network.FinishInitialising();
        Host.Tick(Frame);
        return this;
    }

    /// <summary>Makes <paramref name="json"/> the active remote values.</summary>
    public void Serve(string json)
    {
        server.Serve(json);
        Remote.FetchAsync(TimeSpan.Zero);
        server.Worker.AnswerAll();
        Remote.ActivateAsync();
        server.Worker.AnswerAll();
    }

    public void Run(double seconds) => Host.RunFor(seconds, Frame);

    public void Dispose()
    {
        capture.Dispose();
        services.Dispose();
        Host.Dispose();
        server.Dispose();
    }
}
