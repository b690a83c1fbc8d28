using Brastovia.Engine;
using Brastovia.Game;
using Brastovia.Services;

namespace Brastovia.Boards;

/// <summary>
/// The game's race scene on a headless host with no window, no sound device and nothing in any
/// player's folders: the same scenes and services the desktop program composes, with empty remote
/// values and no ads, so a race runs here exactly as it ran on the player's machine.
/// </summary>
public sealed class HeadlessRace : IDisposable
{
    private readonly Log log;
    private readonly GameServices services;

    private HeadlessRace(Log log, EngineHost host, GameServices services)
    {
        this.log = log;
        Host = host;
        this.services = services;
    }

    public EngineHost Host { get; }

    /// <summary>A fresh host; <paramref name="emptyRemoteValues"/> is a file holding "{}".</summary>
    public static HeadlessRace Open(string emptyRemoteValues, int seed)
    {
        var log = Log.Quiet();
        var host = new EngineHost(new HostSetup { Log = log, FailFast = true, Random = new SeededRandom(seed) });
        GameScenes.RegisterAll(host);
        var services = GameServices.Compose(host, new GameServiceOptions
        {
            RemoteConfigServer = emptyRemoteValues,
            AnalyticsSink = new AnalyticsRecorder(),
            NoAds = true,
        });
        return new HeadlessRace(log, host, services);
    }

    /// <summary>Writes the empty remote values file the hosts read, in <paramref name="folder"/>.</summary>
    public static string WriteEmptyRemoteValues(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "remote-values.json");
        File.WriteAllText(path, "{}");
        return path;
    }

    public void Dispose()
    {
        services.Dispose();
        Host.Dispose();
        log.Dispose();
    }
}
