/*
 * Runs the simulated ads on PacedAdsRig and checks when the pacing lets an interstitial through.
 * Two graces hold ads back at first, one for a new player and one for the launch; after them the
 * placement, the interval and the caps decide. Tests aimed at a later rule call
 * AdPacingSetup.EndGrace first, or switch the graces off by remote value, since otherwise a grace
 * would decline the ad before that rule mattered. The rig's Interstitial asks, watches and closes,
 * so its result says whether an ad came up.
 */
using System.Globalization;
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Advertising;

/// <summary>The operator's pacing as the game meets it: a paced interstitial is simply not ready, and the call site stays as it was.</summary>
public sealed class PacingTests
{
    [Fact]
    public void No_interstitial_before_the_first_race_ends_and_none_sooner_than_the_interval_after()
    {
        using var rig = new PacedAdsRig();
        // The unit is loaded, so the refusal that follows comes from the pacing and not from a
        // missing ad.
        Assert.Contains(rig.Mediation.Units, u => u.AdUnitId == rig.Deployment.InterstitialId && u.Phase == AdUnitPhase.Loaded);
        Assert.False(rig.Mediation.IsReady(AdFormat.Interstitial, rig.Deployment.InterstitialId));
        Assert.False(rig.Interstitial());

        var resultPanel = rig.Host.Scenes.Active.Add("Level Complete");
        // The panel is hidden before FirstRaceEnd is added, so the tick below proves that the
        // grace outlasts the mere presence of the behaviour and ends only when the panel is shown.
        resultPanel.Hide();
        rig.Host.Spawn(_ => resultPanel.AddBehaviour<FirstRaceEnd>());
        rig.Host.Tick(0.1f);
        Assert.False(rig.Interstitial());
        resultPanel.Show();

        Assert.Equal(1, rig.Host.Prefs.GetInt(ProfileKeys.FirstRaceEnded));
        Assert.True(rig.Interstitial());
        rig.Later(90);
        Assert.False(rig.Interstitial());
        // Makes 90 + 30 = 120 s since the ad that was shown. The declined request at 90 s did not
        // restart the interval, or only 30 s would count here.
        rig.Later(30);
        Assert.True(rig.Interstitial());
    }

    [Fact]
    public void A_later_launch_waits_for_its_own_first_race_result()
    {
        var prefs = new PrefsStore(null, Log.Quiet());
        // The stored flag settles the new-player grace, which leaves the launch's own grace as the
        // reason for the refusal below.
        prefs.SetInt(ProfileKeys.FirstRaceEnded, 1);
        using var rig = new PacedAdsRig(prefs);
        Assert.False(rig.Interstitial());

        AdPacingSetup.EndGrace(rig.Host);
        Assert.True(rig.Interstitial());
    }

    [Theory]
    [InlineData(AdPlacement.RaceResult, true)]
    [InlineData(AdPlacement.LevelPlay, true)]
    [InlineData(AdPlacement.RacePause, false)]
    [InlineData(AdPlacement.RaceResume, false)]
    [InlineData(AdPlacement.MenuNavigation, false)]
    public void The_pacing_declines_by_placement(AdPlacement placement, bool shown)
    {
        using var rig = new PacedAdsRig();
        AdPacingSetup.EndGrace(rig.Host);

        Assert.Equal(shown, rig.Interstitial(placement));
    }

    [Fact]
    public void The_forced_timer_is_a_natural_break_and_pays_its_gift_only_when_shown()
    {
        // ForcedTimer = false closes this placement, so the request is declined and the unchanged
        // balance shows that asking alone does not pay the gift.
        using var rig = new PacedAdsRig(rules: new AdPacingRules { Placements = new AdPlacementRules { ForcedTimer = false } });
        AdPacingSetup.EndGrace(rig.Host);
        var coins = Wallet.Balance(rig.Host.Prefs);

        rig.Ads.ShowInterstitialForce();
        rig.Settle();

        Assert.False(rig.Screen.IsShowing);
        Assert.Equal(coins, Wallet.Balance(rig.Host.Prefs));
    }

    /// <summary>
    /// The second request comes 20 s after the first. The default interval blocks it, an interval
    /// of 10 lets it through, and with an interval of 0 a session or hourly cap of 1 blocks it
    /// instead. The quoted "false" is accepted as a boolean. The last row names no pacing key, so
    /// the graces stand and both requests are declined.
    /// </summary>
    [Theory]
    [InlineData("""{ "ads_pacing_session_grace": false, "ads_pacing_new_player_grace": false }""", true, false)]
    [InlineData("""{ "ads_pacing_session_grace": false, "ads_pacing_new_player_grace": false, "ads_pacing_interval_seconds": 10 }""", true, true)]
    [InlineData("""{ "ads_pacing_session_cap": 1, "ads_pacing_new_player_grace": "false", "ads_pacing_session_grace": false, "ads_pacing_interval_seconds": 0 }""", true, false)]
    [InlineData("""{ "ads_pacing_hourly_cap": 1, "ads_pacing_new_player_grace": false, "ads_pacing_session_grace": false, "ads_pacing_interval_seconds": 0 }""", true, false)]
    [InlineData("""{ "zorvik_exit": true }""", false, false)]
    public void The_remote_values_override_the_deployments_rules(string remote, bool firstShown, bool secondShownTwentySecondsLater)
    {
        using var rig = new PacedAdsRig();
        rig.Serve(remote);

        Assert.Equal(firstShown, rig.Interstitial());
        rig.Later(20);
        Assert.Equal(secondShownTwentySecondsLater, rig.Interstitial());
    }

    /// <summary>
    /// The same bad value goes to an interval, a count and a switch. 1e400 is a valid JSON number
    /// but overflows a double, and -5 is below the range. The row with control characters expects
    /// them still escaped in the log, so the warning stays on one line.
    /// </summary>
    [Theory]
    [InlineData("1e400", "1e400")]
    [InlineData("[1]", "[1]")]
    [InlineData("null", "null")]
    [InlineData("\"Infinity\"", "\"Infinity\"")]
    [InlineData("-5", "-5")]
    [InlineData("\"\\u001b[2J\\nsoon\"", "\"\\u001b[2J\\nsoon\"")]
    public void A_pacing_value_of_the_wrong_type_or_out_of_range_keeps_the_deployed_rule_with_one_warning_naming_the_key(string json, string logged)
    {
        using var rig = new PacedAdsRig();
        var deployed = new AdPacingRules();
        rig.Serve($$"""{ "ads_pacing_interval_seconds": {{json}}, "ads_pacing_session_cap": {{json}}, "ads_pacing_new_player_grace": {{json}} }""");
        using var capture = rig.Host.Log.Capture();
        var check = new RemoteValueCheck(rig.Host.Log);

        var rules = AdPacingSetup.Current(rig.Host, deployed, check);
        // The second reading shares the same check object, which has already reported these
        // values, so three warnings are expected and not six.
        AdPacingSetup.Current(rig.Host, deployed, check);

        Assert.Equal(deployed, rules);
        Assert.Equal(
            [
                $"remote value \"ads_pacing_interval_seconds\" is {logged}, not a number from 0 to 1.7976931348623157E+308; keeping the deployed {deployed.MinIntervalSeconds.ToString(CultureInfo.InvariantCulture)}",
                $"remote value \"ads_pacing_session_cap\" is {logged}, not a number from 0 to 2147483647; keeping the deployed {deployed.SessionCap.ToString(CultureInfo.InvariantCulture)}",
                $"remote value \"ads_pacing_new_player_grace\" is {logged}, not true or false; keeping the deployed {(deployed.NewPlayerGrace ? "true" : "false")}",
            ],
            capture.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text));
    }

    [Fact]
    public void A_remote_value_opens_a_closed_placement()
    {
        using var rig = new PacedAdsRig();
        AdPacingSetup.EndGrace(rig.Host);
        // The overrides work in both directions: the pause placement, closed by default, opens,
        // and the race result, open by default, closes.
        rig.Serve("""{ "ads_placement_race_pause": true, "ads_placement_race_result": false }""");

        Assert.False(rig.Interstitial(AdPlacement.RaceResult));
        Assert.True(rig.Interstitial(AdPlacement.RacePause));
    }

    [Fact]
    public void Rewarded_ads_are_never_paced_away()
    {
        using var rig = new PacedAdsRig();
        // Neither grace has ended in this test, yet the rewarded ad still comes up, which takes up
        // to 5.2 s.
        rig.Ads.ShowRewardedAds();
        rig.Host.RunFor(5.2, 0.1f);

        Assert.True(rig.Screen.IsShowing);
    }
}
