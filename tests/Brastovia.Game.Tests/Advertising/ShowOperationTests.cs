/*
 * Exercises AdsManager's show operations and the AdRequests facade in a booted "Garage" scene.
 * Tests mark units as loaded through rig.Mediation.Loaded, call an operation, advance time with
 * rig.Run, then read Mediation.Shows, Mediation.Loads, the overlays and rig.Cash. Where an
 * operation has an overlay, the overlay runs first and the ad follows when it ends, so the timed
 * tests look just before and just after that moment.
 */
using Brastovia.Services;

namespace Brastovia.Game.Tests.Advertising;

public sealed class ShowOperationTests
{
    private static readonly string Inter = AdsRig.Deployment.InterstitialId;
    private static readonly string Force = AdsRig.Deployment.ForceInterstitialId;
    private static readonly string Rewarded = AdsRig.Deployment.RewardedId;

    [Fact]
    public void Two_rewarded_requests_within_five_seconds_leave_one_routine_and_its_overlay_until_the_second_ends()
    {
        using var rig = new AdsRig().BootReady("Garage");
        rig.Mediation.Loaded(AdFormat.Rewarded, Rewarded);

        rig.Ads.ShowRewardedAds();
        rig.Run(2);
        rig.Ads.ShowRewardedAds();
        rig.Run(3.5);
        // At 5.5 seconds the first request's five seconds are over, yet nothing has shown: the
        // request made at 2 seconds took over the countdown.
        Assert.True(rig.Ads.RewardAdBreak!.IsShown);
        Assert.Empty(rig.Mediation.Shows);

        // Reaches 7.1 seconds, past the second request's end at 2 + 5 = 7. A surviving first
        // routine would have added another entry to Shows.
        rig.Run(1.6);
        Assert.False(rig.Ads.RewardAdBreak.IsShown);
        Assert.Equal([Rewarded], rig.Mediation.Shows);
    }

    [Fact]
    public void The_rewarded_overlay_counts_real_time_through_a_pause_then_shows_the_ad_and_requests_the_next()
    {
        using var rig = new AdsRig().BootReady("Garage");
        rig.Mediation.Loaded(AdFormat.Rewarded, Rewarded);
        // Drops the loads made at start-up, so the one counted below is the request for the next
        // ad.
        rig.Mediation.Loads.Clear();
        // Stops game time; an overlay counting scaled time would never finish.
        rig.Host.Time.Scale = 0;

        rig.Ads.ShowRewardedAds();
        rig.Run(5.05);

        Assert.Equal([Rewarded], rig.Mediation.Shows);
        Assert.Equal([Rewarded], rig.Mediation.Loads);
        Assert.False(rig.Ads.RewardAdBreak!.IsShown);
    }

    [Fact]
    public void A_rewarded_request_with_no_ad_loaded_only_shows_its_overlay_for_five_seconds()
    {
        using var rig = new AdsRig().BootReady("Garage");
        RewardManager.Instance!._ID = RewardIds.ReturnGift;

        rig.Ads.ShowRewardedAds();
        rig.Run(4.9);
        Assert.True(rig.Ads.RewardAdBreak!.IsShown);
        rig.Run(0.2);

        Assert.False(rig.Ads.RewardAdBreak.IsShown);
        Assert.Empty(rig.Mediation.Shows);
        Assert.Equal(0, rig.Cash);
    }

    [Fact]
    public void The_forced_interstitial_pays_100_coins_before_it_shows_and_nothing_when_none_is_loaded()
    {
        using var rig = new AdsRig().BootReady("Garage");
        // With nothing loaded the call must not pay, so the coins depend on an ad being ready.
        rig.Ads.ShowInterstitialForce();
        Assert.Equal(0, rig.Cash);
        Assert.Empty(rig.Mediation.Shows);

        rig.Mediation.Loaded(AdFormat.Interstitial, Force);
        rig.Ads.ShowInterstitialForce();

        // The coins are there although the test raises no reward or hidden event: payment belongs
        // to the call, not to watching the ad.
        Assert.Equal(100, rig.Cash);
        Assert.Equal(RewardIds.ForcedAdGift, RewardManager.Instance!._ID);
        Assert.Equal([Force], rig.Mediation.Shows);
    }

    [Fact]
    public void The_forced_interstitial_still_shows_without_a_reward_dispatcher()
    {
        using var rig = new AdsRig().BootReady("Garage");
        RewardManager.Instance!.Owner.Destroy();
        // Runs a frame after the destroy so that the next call finds the dispatcher gone.
        rig.Host.Tick(AdsRig.Frame);
        rig.Mediation.Loaded(AdFormat.Interstitial, Force);

        rig.Ads.ShowInterstitialForce();

        Assert.Equal([Force], rig.Mediation.Shows);
        Assert.Equal(0, rig.Cash);
    }

    [Theory]
    [InlineData("interstitialwithloading", true)]
    [InlineData("Forceinterstitialwithloading", true)]
    [InlineData("Resumeinterstitialwithloading", false)]
    public void The_ad_break_shows_for_three_seconds_of_real_time_before_its_ad(string operation, bool showsAd)
    {
        using var rig = new AdsRig().BootReady("Garage");
        // All three units are loaded, so the resume case shows no ad by its own behaviour and not
        // for want of one.
        rig.Mediation.Loaded(AdFormat.Interstitial, Inter);
        rig.Mediation.Loaded(AdFormat.Interstitial, Force);
        rig.Mediation.Loaded(AdFormat.Interstitial, AdsRig.Deployment.ResumeInterstitialId);
        rig.Host.Time.Scale = 0;

        typeof(AdsManager).GetMethod(operation)!.Invoke(rig.Ads, null);
        rig.Run(2.9);
        Assert.True(rig.Ads.AdBreak!.IsShown);
        Assert.Empty(rig.Mediation.Shows);
        // The total is now 3.1 seconds, just past the three-second break.
        rig.Run(0.2);

        Assert.False(rig.Ads.AdBreak.IsShown);
        Assert.Equal(showsAd ? 1 : 0, rig.Mediation.Shows.Count);
        // The forced unit pays nothing on this path, unlike the 100 coins of
        // ShowInterstitialForce.
        Assert.Equal(0, rig.Cash);
    }

    [Fact]
    public void ShowInterstitial_shows_only_a_loaded_ad_and_never_an_overlay()
    {
        using var rig = new AdsRig().BootReady("Garage");
        rig.Ads.ShowInterstitial();
        Assert.Empty(rig.Mediation.Shows);

        rig.Mediation.Loaded(AdFormat.Interstitial, Inter);
        rig.Ads.ShowInterstitial();

        Assert.Equal([Inter], rig.Mediation.Shows);
        Assert.False(rig.Ads.AdBreak!.IsShown);
    }

    [Fact]
    public void The_app_open_break_requests_an_ad_when_none_is_ready_and_the_loading_overlay_goes_after_six_seconds()
    {
        using var rig = new AdsRig().BootReady("Garage");
        rig.Mediation.Loads.Clear();

        rig.Ads.ShowAppOpen();
        rig.Ads.ActivateLoading();
        // At 5.05 seconds the app-open break has ended while the six-second loading overlay
        // remains; one more second takes the total to 6.05 and ends that too.
        rig.Run(5.05);
        Assert.Equal([AdsRig.Deployment.AppOpenId], rig.Mediation.Loads);
        Assert.False(rig.Ads.AdBreakAppopn!.IsShown);
        Assert.True(rig.Ads.loadingWithBigBanner!.IsShown);

        rig.Run(1);
        Assert.False(rig.Ads.loadingWithBigBanner.IsShown);
    }

    [Fact]
    public void Every_screen_request_goes_through_the_facade_only_while_the_service_exists()
    {
        using var rig = new AdsRig().BootReady("Garage");
        rig.Mediation.Loaded(AdFormat.Interstitial, Inter);
        Assert.True(AdRequests.ServiceExists);
        AdRequests.ShowInterstitial();
        Assert.Equal([Inter], rig.Mediation.Shows);

        rig.Ads.Owner.Destroy();
        rig.Host.Tick(AdsRig.Frame);
        Assert.False(AdRequests.ServiceExists);
        // With the service gone these calls must return without throwing.
        AdRequests.ShowRewardedAds();
        AdRequests.ShowBanner();
        AdRequests.DestoryBannersmallnew();
        AdRequests.ShowAdIfReady();
        // A banner created by the late ShowBanner call would appear here as one not destroyed.
        Assert.All(rig.Network.Banners, b => Assert.True(b.IsDestroyed));
    }

    [Fact]
    public void A_second_service_removes_itself()
    {
        using var rig = new AdsRig().BootReady("Garage");
        var first = rig.Ads;

        rig.Host.Spawn(scene => AdsSetup.AddTo(scene, AdsRig.Deployment));
        rig.Host.Tick(AdsRig.Frame);

        Assert.Same(first, AdsManager.Instance);
        // StartUpTests counts the same two calls for a single service, so the second service added
        // none before it went.
        Assert.Equal(2, rig.Network.InitialiseCalls);
    }
}
