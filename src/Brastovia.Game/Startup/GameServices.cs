using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The one place a run's services are put together: the local stand-ins for the outside services
/// (remote values, analytics, crash reporter, sharing, the ad networks and consent), or the real
/// servers the deployment's service settings name (and the world boards, when it names a board
/// server), are registered with the host, then the game's long-lived services start among the kept objects and the race
/// chosen on the command line is applied. The desktop program and the tests both start this way.
/// Disposing stops the boards' sending (what is unsent waits in their outbox), writes out what the
/// analytics still hold and takes the crash reporter off.
/// </summary>
public sealed class GameServices : IDisposable
{
    private readonly AnalyticsServices analytics;
    private readonly WorldBoardsClient? boards;

    private GameServices(RemoteConfigService remote, AnalyticsServices analytics, CrashReporter crashReporter, WorldBoardsClient? boards)
    {
        Remote = remote;
        this.analytics = analytics;
        CrashReporter = crashReporter;
        this.boards = boards;
    }

    public RemoteConfigService Remote { get; }

    public CrashReporter CrashReporter { get; }

    public static GameServices Compose(EngineHost host, GameServiceOptions options)
    {
        var deployment = ServiceDeployment.Load(Path.Combine(AppContext.BaseDirectory, ServiceDeployment.FileName), host.Log);
        var remote = RegisterRemoteValues(host, options, deployment);
        var collector = options.AnalyticsCollector ?? deployment.AnalyticsCollector;
        var analytics = options.AnalyticsSink is null && options.DataFolder is { } folder
            ? AnalyticsServices.ForDataFolder(folder, host.Log, collector: collector is null ? null : CollectorFor(collector, deployment))
            : new AnalyticsServices(options.AnalyticsSink ?? new AnalyticsRecorder(), host.Clock);
        analytics.RegisterInto(host.Services);

        var crashReporter = new CrashReporter(host.Log, options.DataFolder);
        crashReporter.Install();
        host.Services.Add(crashReporter);
        host.Services.Add<IShareService>(new ClipboardShare(host.Device));
        AdServices.Register(host, options);
        var boards = RegisterBoards(host, options, deployment);

        if (options.StartLongLived)
        {
            ServiceBootstrap.Start(host);
        }

        options.Race?.Apply();
        return new GameServices(remote, analytics, crashReporter, boards);
    }

    public void Dispose()
    {
        boards?.Dispose();
        analytics.Dispose();
        CrashReporter.Dispose();
    }

    private static CollectorOptions CollectorFor(Uri address, ServiceDeployment deployment) => new(address)
    {
        ServiceVersion = GameVersion.Current,
        Encoding = deployment.AnalyticsEncoding,
        Gzip = deployment.AnalyticsGzip,
    };

    /// <summary>The world boards given, else the ones the deployment names; with neither, none is registered and the game plays as it always did.</summary>
    private static WorldBoardsClient? RegisterBoards(EngineHost host, GameServiceOptions options, ServiceDeployment deployment)
    {
        var chosen = options.Boards ?? (deployment.Boards is { } address ? new WorldBoardsOptions(address) : null);
        if (chosen is null || WorldBoardsClient.Start(host, chosen) is not { } boards)
        {
            return null;
        }

        host.Services.Add<IWorldBoards>(boards);
        host.Services.Add(boards);
        return boards;
    }

    /// <summary>
    /// The remote values' server is the one given, else the one the deployment's service settings
    /// name. A web server answers as it can, so no stand-in delay is added to its answers.
    /// </summary>
    private static RemoteConfigService RegisterRemoteValues(EngineHost host, GameServiceOptions options, ServiceDeployment deployment)
    {
        var server = options.RemoteConfigServer is { } given
            ? RemoteConfigService.IsWebAddress(given, out var address) ? address.AbsoluteUri : Path.GetFullPath(given)
            : deployment.RemoteConfigAddress(AppContext.BaseDirectory);
        host.Log.Info($"remote values from {server}");
        var settings = options.RemoteConfig
            ?? (RemoteConfigService.IsWebAddress(server, out _) ? new RemoteConfigOptions { Latency = TimeSpan.Zero } : new RemoteConfigOptions());
        var remote = RemoteConfigService.FromAddress(server, options.DataFolder, host.Log, settings);
        host.Log.Info("remote values in force at start: " + ActivatedValuesCache.InForceAtStart(options.DataFolder, remote.ServerAddress, host.Log));
        host.Services.Add(remote);
        return remote;
    }
}
