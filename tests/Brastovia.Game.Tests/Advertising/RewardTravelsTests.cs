/*
 * Guards the link between a rewarded ad and RewardManager.Instance._ID, which a return to the game
 * can overwrite. Each test sets the ID, calls ShowRewardedAds, runs the host past the five-second
 * break and plays the ad out before closing it. Two tests collect payments through Granted, and
 * the third checks when regained focus may request the return gift.
 */
namespace Brastovia.Game.Tests.Advertising;

/// <summary>A rewarded ad pays the reward chosen when it was asked for, whatever the dispatcher's ID becomes while it shows.</summary>
public sealed class RewardTravelsTests
{
    [Theory]
    [InlineData(RewardIds.MenuCoins)]
    [InlineData(RewardIds.GarageCarUnlock)]
    [InlineData(RewardIds.DoubleRaceReward)]
    public void Losing_and_regaining_the_focus_while_a_rewarded_ad_shows_pays_the_reward_asked_for(int asked)
    {
        using var rig = new PacedAdsRig();
        var paid = new List<int>();
        RewardManager.Instance!.Granted += paid.Add;
        RewardManager.Instance._ID = asked;
        rig.Ads.ShowRewardedAds();
        // 5.2 seconds outlast the five-second break, so the ad itself is on screen before focus
        // changes.
        rig.Host.RunFor(5.2, 0.1f);
        Assert.True(rig.Screen.IsShowing);

        // The same focus pair requests the return gift in the last test; during an ad it must
        // leave the ID alone.
        rig.Host.Device.ReportFocus(false);
        rig.Host.Device.ReportFocus(true);
        rig.Host.RunFor(rig.Deployment.Simulation.AdSeconds, 0.1f);
        rig.Screen.Close();
        rig.Settle();
        rig.Host.RunFor(6, 0.1f);

        Assert.Equal([asked], paid);
        // A missing overlay counts as not shown.
        Assert.False(rig.Ads.RewardAdBreak?.IsShown ?? false);
        Assert.Equal(asked, RewardManager.Instance._ID);
    }

    [Fact]
    public void An_id_written_while_the_ad_shows_does_not_change_what_it_pays()
    {
        using var rig = new PacedAdsRig();
        var paid = new List<int>();
        RewardManager.Instance!.Granted += paid.Add;
        RewardManager.Instance._ID = RewardIds.SpinWheelSpin;
        rig.Ads.ShowRewardedAds();
        rig.Host.RunFor(5.2, 0.1f);

        RewardManager.Instance._ID = RewardIds.ReturnGift;
        rig.Host.RunFor(rig.Deployment.Simulation.AdSeconds, 0.1f);
        rig.Screen.Close();
        rig.Settle();

        Assert.Equal([RewardIds.SpinWheelSpin], paid);
    }

    [Fact]
    public void Some_seconds_after_the_ad_closed_a_return_to_the_game_asks_for_the_return_gift_again()
    {
        using var rig = new PacedAdsRig();
        RewardManager.Instance!._ID = RewardIds.MenuCoins;
        rig.Ads.ShowRewardedAds();
        rig.Host.RunFor(5.2 + rig.Deployment.Simulation.AdSeconds, 0.1f);
        rig.Screen.Close();
        rig.Settle();
        // Waits out the quiet period after the ad, during which a return to the game is not meant
        // to start another.
        rig.Host.RunFor(AdsManager.AfterAdQuietSeconds, 0.1f);

        rig.Host.Device.ReportFocus(false);
        rig.Host.Device.ReportFocus(true);

        Assert.Equal(RewardIds.ReturnGift, RewardManager.Instance._ID);
        Assert.True(rig.Ads.FullScreenBusy);
    }
}
