/*
 * Exercises how the ad manager requests, shows, expires and releases the network's app open ad,
 * and when a return to the foreground asks for a rewarded ad. Each test boots an AdsRig, whose
 * scripted networks answer only when told to; once both have reported ready, one app open request
 * is waiting. Arrive completes that request, after which the test drives the manager, the clock or
 * the device focus and reads the outcome from the ad, the manager and the captured log.
 */
using Brastovia.Services;

namespace Brastovia.Game.Tests.Advertising;

public sealed class AppOpenAndForegroundTests
{
    /// <summary>
    /// Answers the latest app open request with an ad and no error. A request must already have
    /// been made, or the ^1 index throws.
    /// </summary>
    private static ScriptedAppOpen Arrive(AdsRig rig)
    {
        var (unit, completed) = rig.Network.AppOpenRequests[^1];
        var ad = new ScriptedAppOpen(unit);
        completed(ad, null);
        return ad;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4 * 3600 - 1, 1)]
    [InlineData(4 * 3600, 0)]
    [InlineData(5 * 3600, 0)]
    public void The_network_app_open_ad_shows_only_before_its_four_hours_are_up(int secondsLater, int shows)
    {
        using var rig = new AdsRig().BootReady();
        Assert.Equal(AdsRig.Deployment.NetworkAppOpenId, rig.Network.AppOpenRequests.Single().Unit);
        var ad = Arrive(rig);

        // Only the clock moves and no frame runs, so the ad's age is judged by the clock when it
        // is shown. At 14,399 seconds it still shows; at exactly 14,400 it no longer does.
        rig.Clock.Advance(TimeSpan.FromSeconds(secondsLater));
        rig.Ads.ShowAdIfReady();

        Assert.Equal(shows, ad.Shows);
    }

    [Fact]
    public void Destroying_the_service_destroys_the_app_open_ad_it_holds()
    {
        using var rig = new AdsRig().BootReady();
        var ad = Arrive(rig);

        rig.Ads.Owner.Destroy();
        rig.Host.Tick(AdsRig.Frame);

        Assert.True(ad.IsDestroyed);
    }

    [Fact]
    public void The_network_app_open_ad_is_shown_once_and_not_requested_again()
    {
        using var rig = new AdsRig().BootReady();
        var ad = Arrive(rig);

        rig.Ads.ShowAdIfReady();
        ad.RaiseFullScreenClosed();
        // Starting again after the ad has closed must neither show it a second time nor add a
        // second request.
        rig.Ads.StartAppOpen();

        Assert.Equal(1, ad.Shows);
        Assert.Single(rig.Network.AppOpenRequests);
        Assert.Contains("App open ad full screen content closed.", rig.Lines);
    }

    [Fact]
    public void A_failed_app_open_load_holds_nothing_and_is_not_retried()
    {
        using var rig = new AdsRig().BootReady();
        rig.Network.AppOpenRequests[0].Completed(null, new AdError(AdError.NoFill, "no fill"));
        // The 100 seconds of frames give a delayed retry time to turn up as a second request.
        rig.Run(100);

        Assert.Null(rig.Ads._appOpenAd);
        Assert.Single(rig.Network.AppOpenRequests);
    }

    [Fact]
    public void The_app_open_events_only_write_their_lines()
    {
        using var rig = new AdsRig().BootReady();
        var ad = Arrive(rig);

        ad.RaisePaid(new AdValue(1500, "EUR"));
        ad.RaiseFullScreenFailed(new AdError(3, "gone"));

        Assert.Contains("App open ad paid 1500 EUR.", rig.Lines);
        Assert.Contains("App open ad failed to open full screen content with error : 3: gone", rig.Lines);
    }

    [Theory]
    [InlineData("Garage", true, true)]
    [InlineData(AdStartScenes.Splash, true, false)]
    [InlineData(AdStartScenes.AdsInitialize, true, false)]
    [InlineData("Garage", false, false)]
    public void Returning_to_the_foreground_asks_for_a_rewarded_ad_outside_the_start_up_scenes_with_a_network(string scene, bool reachable, bool asks)
    {
        using var rig = new AdsRig().BootReady(scene);
        rig.Device.IsNetworkReachable = reachable;
        // A known ID is set first so that the outcome can be told apart: it becomes ReturnGift
        // only when the ad is asked for, and otherwise stays MenuCoins.
        RewardManager.Instance!._ID = RewardIds.MenuCoins;

        rig.Host.Device.ReportFocus(false);
        rig.Host.Device.ReportFocus(true);
        rig.Host.Tick(AdsRig.Frame);

        Assert.Equal(asks, rig.Ads.RewardAdBreak!.IsShown);
        Assert.Equal(asks ? RewardIds.ReturnGift : RewardIds.MenuCoins, RewardManager.Instance._ID);
        Assert.Contains("AppState Here is : Background", rig.Lines);
        Assert.Contains("AppState Here is ForeGround Got True: ", rig.Lines);
    }

    [Fact]
    public void The_return_gift_pays_100_coins_once_the_rewarded_ad_is_watched()
    {
        using var rig = new AdsRig().BootReady("Garage");
        var unit = AdsRig.Deployment.RewardedId;
        rig.Mediation.Loaded(AdFormat.Rewarded, unit);

        rig.Host.Device.ReportFocus(false);
        rig.Host.Device.ReportFocus(true);
        rig.Run(5.05);
        // The network reports a reward of 1, yet 100 coins are expected: the payout follows the
        // return gift's ID, not the amount in the AdReward.
        rig.Mediation.EventsOf(AdFormat.Rewarded).RaiseReceivedReward(unit, new AdReward("Coins", 1), ScriptedMediation.Info(unit));

        Assert.Equal([unit], rig.Mediation.Shows);
        Assert.Equal(100, rig.Cash);
    }

    [Fact]
    public void Before_the_network_has_started_a_return_to_the_foreground_does_nothing()
    {
        using var rig = new AdsRig().Boot("Garage");
        rig.Mediation.FinishInitialising();

        rig.Host.Device.ReportFocus(false);
        rig.Host.Device.ReportFocus(true);

        Assert.False(rig.Ads.RewardAdBreak!.IsShown);
    }
}
