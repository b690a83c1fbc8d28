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
        Assert.Contains(rig.Mediation.Units, u => u.AdUnitId == rig.Deployment.InterstitialId && u.Phase == AdUnitPhase.Loaded);
        Assert.False(rig.Mediation.IsReady(AdFormat.Interstitial, rig.Deployment.InterstitialId));
        Assert.False(rig.Interstitial());

        var resultPanel = rig.Host.Scenes.Active.Add("Level Complete");
        resultPanel.Hide();
        rig.Host.Spawn(_ => resultPanel.AddBehaviour<FirstRaceEnd>());
        rig.Host.Tick(0.1f);
        Assert.False(rig.Interstitial());
        resultPanel.Show();

        Assert.Equal(1, rig.Host.Prefs.GetInt(ProfileKeys.FirstRaceEnded));
        Assert.True(rig.Interstitial());
        rig.Later(60);
        Assert.False(rig.Interstitial());
        rig.Later(30);
        Assert.True(rig.Interstitial());
    }

    [Fact]
    public void A_later_run_of_a_player_whose_first_race_ended_has_no_grace()
    {
        var prefs = new PrefsStore(null, Log.Quiet());
        prefs.SetInt(ProfileKeys.FirstRaceEnded, 1);
        using var rig = new PacedAdsRig(prefs);

        Assert.True(rig.Interstitial());
    }

    [Theory]
    [InlineData("""{ "ads_pacing_new_player_grace": false }""", true, false)]
    [InlineData("""{ "ads_pacing_new_player_grace": false, "ads_pacing_interval_seconds": 10 }""", true, true)]
    [InlineData("""{ "ads_pacing_session_cap": 1, "ads_pacing_new_player_grace": "false", "ads_pacing_interval_seconds": 0 }""", true, false)]
    [InlineData("""{ "zorvik_exit": true }""", false, false)]
    public void The_remote_values_override_the_deployments_rules(string remote, bool firstShown, bool secondShownTwentySecondsLater)
    {
        using var rig = new PacedAdsRig();
        rig.Serve(remote);

        Assert.Equal(firstShown, rig.Interstitial());
        rig.Later(20);
        Assert.Equal(secondShownTwentySecondsLater, rig.Interstitial());
    }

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
        AdPacingSetup.Current(rig.Host, deployed, check);

        Assert.Equal(deployed, rules);
        Assert.Equal(
            [
                $"remote value \"ads_pacing_interval_seconds\" is {logged}, not a number from 0 to 1.7976931348623157E+308; keeping the deployed 90",
                $"remote value \"ads_pacing_session_cap\" is {logged}, not a number from 0 to 2147483647; keeping the deployed 8",
                $"remote value \"ads_pacing_new_player_grace\" is {logged}, not true or false; keeping the deployed true",
            ],
            capture.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text));
    }

    [Fact]
    public void Rewarded_ads_are_never_paced_away()
    {
        using var rig = new PacedAdsRig();
        rig.Ads.ShowRewardedAds();
        rig.Host.RunFor(5.2, 0.1f);

        Assert.True(rig.Screen.IsShowing);
    }
}
