/*
 * Covers the ads service's start, from AdsSetup.AddTo to loaded ads. Three tests use AdsRig, where
 * mediation becomes ready only when FinishInitialising is called, so a test can stop halfway. The
 * last test builds its own host with the simulated networks and advances their work by hand
 * through ManualServiceWorker.
 */
using Brastovia.Engine;
using Brastovia.TestKit;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Advertising;

public sealed class StartUpTests
{
    [Fact]
    public void With_network_test_ads_the_four_network_units_use_the_published_test_ids_and_mediation_units_stay()
    {
        using var rig = new AdsRig();
        // Spawned directly into the kept scene, without booting the rig, so that the deployment
        // can be altered first.
        rig.Host.Spawn(rig.Host.Scenes.Kept, kept => AdsSetup.AddTo(kept, AdsRig.Deployment with { NetworkTestAds = true }));
        rig.Host.Tick(AdsRig.Frame);

        Assert.Equal(
            [NetworkTestIds.AdaptiveBanner, NetworkTestIds.BigBanner, NetworkTestIds.SmallBanner, NetworkTestIds.AppOpen],
            [rig.Ads.NetworkAdeptiveBanner_ID, rig.Ads.NetworkBigBanner_ID, rig.Ads.NetworkSmallBanner_ID, rig.Ads.NetworkAppOpen_ID]);
        Assert.Equal(AdsRig.Deployment.InterstitialId, rig.Ads.Interstitial_ID);
        // One service makes two initialise calls; ShowOperationTests relies on the same count.
        Assert.Equal(2, rig.Network.InitialiseCalls);
        Assert.True(AdsManager.isNetworkInitialized);
    }

    [Fact]
    public void The_mediation_test_switch_opens_the_test_screen_once_the_service_is_ready()
    {
        using var rig = new AdsRig();
        rig.Host.Spawn(rig.Host.Scenes.Kept, kept => AdsSetup.AddTo(kept, AdsRig.Deployment with { MediationTest = true }));
        rig.Host.Tick(AdsRig.Frame);
        // Having the service in the scene is not enough; the test screen waits for mediation to be
        // ready.
        Assert.Equal(0, rig.Mediation.TestScreens);

        rig.Mediation.FinishInitialising();

        Assert.Equal(1, rig.Mediation.TestScreens);
    }

    [Fact]
    public void If_the_mediation_service_never_starts_nothing_is_set_up_but_ShowBanner_still_makes_the_adaptive_banner()
    {
        using var rig = new AdsRig().Boot("Garage");
        // Only the network finishes; mediation is left waiting, so set-up that depends on it must
        // not run.
        rig.Network.FinishInitialising();
        // Thirty seconds give any delayed start-up step time to reveal itself.
        rig.Run(30);
        rig.Ads.ShowInterstitial();
        rig.Ads.ShowAdIfReady();

        Assert.Empty(rig.Mediation.Loads);
        Assert.Empty(rig.Network.AppOpenRequests);
        rig.Ads.ShowBanner();
        // Exactly one banner also proves that none existed before ShowBanner.
        Assert.Single(rig.Network.Banners);
    }

    [Fact]
    public void With_the_simulated_networks_the_whole_start_up_loads_every_ad_and_the_test_screen_lists_the_units()
    {
        var worker = new ManualServiceWorker();
        using var host = new EngineHost(new HostSetup { FailFast = true });
        // Certain fill and no failures keep the outcome of each load fixed.
        var settings = new SimulatedAdSettings { FillRate = 1, FailureRate = 0, Seed = 3, Pacing = AdPacingRules.Off };
        using var services = new TestServices(host, o => o with
        {
            NoAds = false,
            Ads = AdsRig.Deployment with { MediationTest = true, Simulation = settings },
            Worker = worker,
        });
        var mediation = host.Services.Get<MediationAdSdk>();
        var log = host.Services.Get<AdEventLog>();
        host.Tick(0.1f);

        // Start-up is a chain: events delivered by a tick can queue more work, such as loads after
        // initialising, which only the next answer completes. One round would stop partway.
        for (var i = 0; i < 4; i++)
        {
            worker.AnswerAll();
            host.Tick(0.1f);
        }

        var ads = AdsManager.Instance!;
        Assert.True(mediation.IsReady(AdFormat.Interstitial, ads.Interstitial_ID));
        Assert.True(mediation.IsReady(AdFormat.Rewarded, ads.Rewarded_ID));
        Assert.True(mediation.IsReady(AdFormat.Interstitial, ads.ForceInterstitial_ID));
        Assert.NotNull(ads._appOpenAd);
        // The three banners end differently: adaptive visible, big created but hidden, small not
        // created.
        Assert.True(ads.AdeptivebannerView!.IsVisible);
        Assert.False(ads.bigbannerview!.IsVisible);
        Assert.Null(ads.smallbannerview);

        var overlay = host.FindActive<MediationTestOverlay>()!;
        Assert.True(overlay.Panel!.IsShown);
        Assert.Contains(ads.Rewarded_ID + "  [REWARDED]  loaded  failures 0", overlay.Listing!.Value, StringComparison.Ordinal);
        Assert.True(log.Count > 10);
    }
}
