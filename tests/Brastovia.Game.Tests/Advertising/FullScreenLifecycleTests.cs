/*
 * Checks how AdsManager loads, retries and pays for full-screen ads by raising mediation events by
 * hand and reading the requests in Mediation.Loads. The ordinary, forced and resume interstitial
 * families listen to the same per-format events, so an event for one unit is handled by the other
 * families as well. They also share retryAttempt, while rewarded ads keep their own retryAttempt1.
 * Tests clear Loads after the start-up requests so that only the requests under test remain.
 */
using Brastovia.Services;

namespace Brastovia.Game.Tests.Advertising;

public sealed class FullScreenLifecycleTests
{
    private static readonly string Inter = AdsRig.Deployment.InterstitialId;
    private static readonly string Force = AdsRig.Deployment.ForceInterstitialId;
    private static readonly string Rewarded = AdsRig.Deployment.RewardedId;

    [Fact]
    public void Start_up_sets_up_the_families_in_order_and_requests_each_first_ad()
    {
        using var rig = new AdsRig().BootReady();

        Assert.Equal([Inter, Rewarded, Force], rig.Mediation.Loads);
        Assert.Equal("USER_ID", rig.Mediation.UserId);
        Assert.Equal(AdsRig.Deployment.SdkKey, rig.Mediation.SdkKey);
        Assert.False(rig.Host.Device.ScreenMaySleep);
    }

    /// <summary>
    /// The delay is two to the power of the counter, with the exponent capped at 6. From k = 0 the
    /// ordinary family raises the counter to 1 and waits 2 s, then the forced family raises it to 2
    /// and waits 4 s. From k = 9 both have passed the cap and wait 64 s.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 4)]
    [InlineData(1, 4, 8)]
    [InlineData(4, 32, 64)]
    [InlineData(9, 64, 64)]
    public void One_interstitial_failure_counts_twice_and_each_family_retries_after_its_own_backoff(int k, double ordinaryDelay, double forcedDelay)
    {
        using var rig = new AdsRig().BootReady();
        rig.Mediation.Loads.Clear();
        rig.Ads.retryAttempt = k;

        rig.Mediation.LoadFailed(AdFormat.Interstitial, Force);

        Assert.Equal(k + 2, rig.Ads.retryAttempt);
        Assert.Equal(0, rig.Ads.retryAttempt1);
        // Stops 0.05 s short of the delay, and the next run ends 0.05 s past it, which pins the
        // retry to its time without depending on an exact frame.
        rig.Run(ordinaryDelay - 0.05);
        Assert.Empty(rig.Mediation.Loads);
        rig.Run(0.1);
        Assert.Equal(Inter, rig.Mediation.Loads[0]);
        rig.Run(forcedDelay - ordinaryDelay);
        Assert.Equal([Inter, Force], rig.Mediation.Loads);
    }

    [Fact]
    public void While_no_ad_can_be_found_each_unit_keeps_one_reload_pending_and_the_requests_stay_few()
    {
        using var rig = new AdsRig().BootReady();
        rig.Mediation.Loads.Clear();

        // Every load fails at once, for ten minutes of play.
        for (var second = 0; second < 600; second++)
        {
            var before = rig.Mediation.Loads.Count;
            rig.Run(1);
            for (var i = before; i < rig.Mediation.Loads.Count; i++)
            {
                rig.Mediation.LoadFailed(AdFormat.Interstitial, rig.Mediation.Loads[i]);
            }

            // Nothing is pending after Loads was cleared, so this one failure starts the chain;
            // later failures answer the requests it leads to.
            if (second == 0)
            {
                rig.Mediation.LoadFailed(AdFormat.Interstitial, Inter);
            }
        }

        // At the 64 s cap a unit asks about nine times in 600 s, so two units stay well below 40.
        // If a failure could add further reloads beside a pending one, the requests would double
        // from round to round and pass that limit.
        Assert.InRange(rig.Mediation.Loads.Count, 10, 40);
        // The counter goes on rising past the exponent cap of 6; only the delay stops growing.
        Assert.True(rig.Ads.retryAttempt > 6);
    }

    [Fact]
    public void A_retry_waits_in_game_time_and_is_held_while_the_game_is_paused()
    {
        using var rig = new AdsRig().BootReady();
        rig.Mediation.Loads.Clear();
        rig.Mediation.LoadFailed(AdFormat.Rewarded, Rewarded);
        Assert.Equal(1, rig.Ads.retryAttempt1);

        rig.Host.Time.Scale = 0;
        rig.Run(10);
        Assert.Empty(rig.Mediation.Loads);

        rig.Host.Time.Scale = 1;
        // The first failure waits 2 s, and the ten seconds at scale 0 did not count towards it.
        rig.Run(2.05);
        Assert.Equal([Rewarded], rig.Mediation.Loads);
    }

    [Fact]
    public void Any_interstitial_loading_resets_the_shared_counter()
    {
        using var rig = new AdsRig().BootReady();
        rig.Ads.retryAttempt = 5;
        rig.Ads.retryAttempt1 = 3;

        rig.Mediation.Loaded(AdFormat.Interstitial, Force);

        Assert.Equal(0, rig.Ads.retryAttempt);
        Assert.Equal(3, rig.Ads.retryAttempt1);
    }

    [Fact]
    public void Hiding_or_failing_to_show_any_interstitial_makes_every_interstitial_family_request_its_own_unit()
    {
        using var rig = new AdsRig().BootReady();
        // The events belong to the format, not to one ad unit. That is why raising them for Inter
        // alone makes the forced family request its unit too.
        var events = rig.Mediation.EventsOf(AdFormat.Interstitial);
        rig.Mediation.Loads.Clear();

        events.RaiseHidden(Inter, ScriptedMediation.Info(Inter));
        Assert.Equal([Inter, Force], rig.Mediation.Loads);

        rig.Mediation.Loads.Clear();
        events.RaiseDisplayFailed(Force, new AdError(1, "x"), ScriptedMediation.Info(Force));
        Assert.Equal([Inter, Force], rig.Mediation.Loads);
    }

    [Fact]
    public void A_rewarded_ad_hidden_after_its_reward_has_paid_and_requests_the_next()
    {
        using var rig = new AdsRig().BootReady();
        // The pending _ID decides the payment: the cash becomes 100 although the network's reward
        // says 999.
        RewardManager.Instance!._ID = RewardIds.ReturnGift;
        var events = rig.Mediation.EventsOf(AdFormat.Rewarded);
        rig.Mediation.Loads.Clear();

        events.RaiseReceivedReward(Rewarded, new AdReward("Coins", 999), ScriptedMediation.Info(Rewarded));
        Assert.Equal(100, rig.Cash);
        events.RaiseHidden(Rewarded, ScriptedMediation.Info(Rewarded));

        // Hiding the ad must not pay a second time; it only requests the next one.
        Assert.Equal(100, rig.Cash);
        Assert.Equal([Rewarded], rig.Mediation.Loads);
    }

    [Fact]
    public void The_resume_family_adds_1000_coins_each_time_one_of_its_ads_is_displayed()
    {
        using var rig = new AdsRig().BootReady();
        // Start-up does not include the resume family, so it has to be initialised here before its
        // handler can hear the events.
        rig.Ads.ResumeInitializeInterstitialAds();
        var events = rig.Mediation.EventsOf(AdFormat.Interstitial);

        events.RaiseDisplayed(Inter, ScriptedMediation.Info(Inter));
        events.RaiseDisplayed(AdsRig.Deployment.ResumeInterstitialId, ScriptedMediation.Info(AdsRig.Deployment.ResumeInterstitialId));

        // The handler also reacts to the ordinary unit, so two displays give 2 × 1000. The sum
        // lands under ProfileKeys.Coins, and rig.Cash stays at 0.
        Assert.Equal(2000, rig.Host.Prefs.GetInt(ProfileKeys.Coins));
        Assert.Equal(0, rig.Cash);
        Assert.Contains("Resume Interstitial", rig.Lines);
    }
}
