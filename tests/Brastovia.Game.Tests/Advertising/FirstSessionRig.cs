using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.Advertising;

/// <summary>
/// The whole game headless, as a new player in a region that asks for consent meets it: the shipped
/// ad settings and remote values, the simulated networks (every request answered on the next frame)
/// and a clock that follows the frames' real time. Every full-screen ad put in front of the player is
/// recorded and closed once it has run its time.
/// </summary>
internal sealed class FirstSessionRig : IDisposable
{
    public const float Frame = 1f / 30f;

    private readonly ManualServiceWorker worker = new();
    private readonly TestServices services;
    private readonly FrameClock clock = new();
    private readonly string remoteFile = Path.Combine(AppContext.BaseDirectory, "remote-config.json");
    private bool wasShowing;

    /// <summary>A launch keeping nothing, or, with <paramref name="dataFolder"/>, one that keeps the profile, the consent answer and the remote values there.</summary>
    public FirstSessionRig(string? dataFolder = null)
    {
        var prefs = dataFolder is null ? null : new PrefsStore(dataFolder, Log.Quiet());
        Host = new EngineHost(new HostSetup { FailFast = true, Clock = clock, Random = new SeededRandom(5), DeviceInfo = new FixedDeviceInfo(), DataFolder = dataFolder, Prefs = prefs });
        clock.Host = Host;
        Deployment = AdsDeployment.Load(Path.Combine(AppContext.BaseDirectory, AdsDeployment.FileName), Host.Log);
        var settings = Deployment.Simulation with { FailureRate = 0, FillRate = 1, Seed = 5 };
        Deployment = Deployment with { Simulation = settings };
        GameScenes.RegisterAll(Host);
        services = new TestServices(Host, o => o with
        {
            DataFolder = dataFolder,
            RemoteConfigServer = remoteFile,
            RemoteConfig = new RemoteConfigOptions { Worker = worker, Clock = clock },
            NoAds = false,
            Ads = Deployment,
            Worker = worker,
        });
        Host.Scenes.Load(GameScenes.FirstScene);
    }

    public EngineHost Host { get; }

    public AdsDeployment Deployment { get; }

    /// <summary>Real seconds at which each full-screen ad came up.</summary>
    public List<double> FullScreenAds { get; } = [];

    public double Now => Host.Time.RealSeconds;

    public string Active => Host.Scenes.Active.Name;

    /// <summary>Runs after every frame.</summary>
    public Action? AfterEachFrame { get; set; }

    public void Run(double seconds)
    {
        var until = Now + seconds;
        while (Now < until)
        {
            Step();
        }
    }

    /// <summary>Runs until <paramref name="done"/> holds, or fails after <paramref name="patience"/> seconds.</summary>
    public void RunUntil(Func<bool> done, string what, double patience = 300)
    {
        var until = Now + patience;
        while (!done())
        {
            Assert.True(Now < until, "still waiting for " + what);
            Step();
        }
    }

    public T Find<T>()
        where T : class => Host.FindActive<T>() ?? throw new InvalidOperationException("nothing active is a " + typeof(T).Name);

    /// <summary>From the launch through the splash (its loading, when the welcome is not up) to the main menu.</summary>
    public void ToTheMenu()
    {
        RunUntil(() => Active == SceneNames.Splash, "the splash");
        Run(1);
        if (Host.FindActive<Splash>() is { } splash && splash.pp is { IsShown: true })
        {
            splash.loading();
        }

        RunUntil(() => Active == MainMenuScene.Name && Menu.instance != null, "the menu");
        Run(2);
    }

    /// <summary>A new player's whole first launch: consent accepted, the menu reached, the profile, calendar and first spin closed.</summary>
    public void ThroughTheFirstLaunch()
    {
        RunUntil(() => Host.FindActive<ConsentDialog>() is { IsAsking: true }, "the consent form");
        Find<ConsentDialog>().Accept();
        ToTheMenu();
        Find<Avatar>().ContinueAvatar();
        Run(1);
        Find<DailyRewardNew>().ContinueToSpinner();
        Run(1);
        spintimer.instance!.soundmainmenu();
        spintimer.instance.CloseMain();
        Run(1);
    }

    private void Step()
    {
        worker.AnswerAll();
        Host.Tick(Frame);
        AfterEachFrame?.Invoke();
        var screen = Host.FindActive<HouseAdScreen>();
        if (screen is null)
        {
            return;
        }

        if (screen.IsShowing && !wasShowing)
        {
            FullScreenAds.Add(Now);
        }

        wasShowing = screen.IsShowing;
        if (screen.IsShowing && screen.Elapsed >= Deployment.Simulation.AdSeconds)
        {
            screen.Close();
        }
    }

    public void Dispose()
    {
        services.Dispose();
        Host.Dispose();
    }

    private sealed class FrameClock : IClock
    {
        private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

        public EngineHost? Host { get; set; }

        public DateTime Now => Start + TimeSpan.FromSeconds(Host?.Time.RealSeconds ?? 0);
    }
}
