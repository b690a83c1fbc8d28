/*
 * Starts the game's remote-config and ad objects twice over one server and one data folder. The
 * first run has no small banner, then fetches and activates the switch and is shut down. The
 * second run makes no fetch of its own, so a banner there must come from the values activated
 * before.
 */
using Brastovia.Engine;
using Brastovia.Game.Tests.Advertising;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.RemoteConfig;

/// <summary>The ad start-up reads the remote switches before the run's first fetch: it sees what an earlier run activated.</summary>
public sealed class CachedValuesAtStartUpTests : IDisposable
{
    private readonly RemoteServer server = new();
    private readonly string dataFolder = Directory.CreateTempSubdirectory("brastovia-data-").FullName;

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>
    /// Registers the services before the two setups run, then ticks once so the new objects get a
    /// frame. The caller owns the returned host and must dispose it.
    /// </summary>
    private (EngineHost Host, RemoteConfigService Remote, ScriptedMediation Mediation) Launch()
    {
        var host = new EngineHost(new HostSetup { FailFast = true, DataFolder = dataFolder, Prefs = new PrefsStore(null, Log.Quiet()) });
        var remote = server.Service();
        var mediation = new ScriptedMediation();
        host.Services.Add(remote);
        host.Services.Add<MediationAdSdk>(mediation);
        host.Services.Add<NetworkAdSdk>(new ScriptedNetwork());
        host.Spawn(host.Scenes.Kept, kept =>
        {
            RemoteConfigSetup.AddTo(kept);
            return AdsSetup.AddTo(kept, AdsRig.Deployment);
        });
        host.Tick(0.1f);
        return (host, remote, mediation);
    }

    [Fact]
    public async Task A_small_banner_switched_on_by_an_earlier_runs_fetch_is_created_at_the_next_start_up()
    {
        var (first, remote, mediation) = Launch();
        mediation.FinishInitialising();
        Assert.Null(AdsManager.Instance!.smallbannerview);
        server.Serve(RemoteConfigKeys.SmallBannerCreate, "true");
        // The request is started, answered and only then awaited, since the manual worker
        // completes nothing until it is told to.
        var fetch = remote.FetchAsync(TimeSpan.Zero);
        server.Worker.AnswerAll();
        await fetch;
        var activation = remote.ActivateAsync();
        server.Worker.AnswerAll();
        await activation;
        first.Dispose();

        var (second, _, nextMediation) = Launch();
        using (second)
        {
            // The banner is checked after initialisation in both runs, so the null in the first
            // comes from the switch.
            nextMediation.FinishInitialising();
            Assert.NotNull(AdsManager.Instance!.smallbannerview);
        }
    }
}
