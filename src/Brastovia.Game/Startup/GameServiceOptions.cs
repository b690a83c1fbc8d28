using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// What one run's services are made from. The desktop program fills it from its data folder and
/// command line; a test leaves out the disk and hands in its recorder, worker and scripted ads.
/// </summary>
public sealed record GameServiceOptions
{
    /// <summary>The remote values file a deployment ships beside the program, read unless its service settings name another server.</summary>
    public const string DeploymentRemoteConfig = "remote-config.json";

    /// <summary>
    /// The per-user data folder the analytics, the crash log, the consent answer and the ad events
    /// are written to; null keeps them in memory.
    /// </summary>
    public string? DataFolder { get; init; }

    /// <summary>The remote values' server, a file or an http(s) address; null takes the one <see cref="ServiceDeployment"/> names.</summary>
    public string? RemoteConfigServer { get; init; }

    /// <summary>How the remote values service answers (its clock, worker and throttle); null keeps its defaults.</summary>
    public RemoteConfigOptions? RemoteConfig { get; init; }

    /// <summary>The analytics collector's address instead of the one <see cref="ServiceDeployment"/> names; used with a data folder, which holds its outbox.</summary>
    public Uri? AnalyticsCollector { get; init; }

    /// <summary>The world boards instead of the ones <see cref="ServiceDeployment"/> names; used with a data folder, which holds their outbox.</summary>
    public WorldBoardsOptions? Boards { get; init; }

    /// <summary>Where analytics records go instead of the analytics file (a test's recorder); with no data folder either, they stay in memory.</summary>
    public IAnalyticsSink? AnalyticsSink { get; init; }

    /// <summary>Run with no ad service at all: neither ad settings nor ad networks nor consent are registered.</summary>
    public bool NoAds { get; init; }

    /// <summary>The ad settings file; null reads <see cref="AdsDeployment.FileName"/> beside the program.</summary>
    public string? AdsConfigFile { get; init; }

    /// <summary>The ad settings themselves, instead of reading a file.</summary>
    public AdsDeployment? Ads { get; init; }

    /// <summary>"eea" or "other": whether the player is asked for consent, instead of the settings' region.</summary>
    public string? ConsentRegion { get; init; }

    /// <summary>The simulated networks' fill rate, 0 to 1, instead of the settings'.</summary>
    public double? AdsFill { get; init; }

    /// <summary>The simulated networks' load latency in seconds, instead of the settings'.</summary>
    public double? AdsLatency { get; init; }

    /// <summary>Where the ad networks and the consent service do their round-trips; null answers on the thread pool.</summary>
    public IServiceWorker? Worker { get; init; }

    /// <summary>The mediation service instead of the simulated one (a test's scripted service).</summary>
    public MediationAdSdk? Mediation { get; init; }

    /// <summary>The network ad service instead of the simulated one (a test's scripted service).</summary>
    public NetworkAdSdk? Network { get; init; }

    /// <summary>Show one ad ("interstitial" or "rewarded") as soon as it is loaded (for development).</summary>
    public string? ShowAd { get; init; }

    /// <summary>The race chosen on the command line, applied once the services run.</summary>
    public DevelopmentRace? Race { get; init; }

    /// <summary>
    /// Whether the game's long-lived services (sounds, remote values, analytics sender, ads,
    /// rewards, notices) are created among the kept objects; a test that builds its own kept
    /// objects turns this off and gets only the outside services.
    /// </summary>
    public bool StartLongLived { get; init; } = true;
}
