/*
 * Checks when AdPacing lets an ad be shown, on a clock that moves only when a test moves it. Each
 * test builds a pacing object from a set of rules, reports shown ads with NoteShown and then asks
 * Allows or AllowsPlacement. Interstitial and app-open ads count as interrupting; rewarded ads are
 * never held back in these cases.
 */
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Services.Tests.Ads;

public sealed class AdPacingTests
{
    /// <summary>
    /// The base rules the tests vary. A cap of 0 means no cap, so the hourly limit is off here.
    /// </summary>
    private static readonly AdPacingRules Fair = new() { MinIntervalSeconds = 90, SessionCap = 3, HourlyCap = 0, NewPlayerGrace = true, SessionGrace = false };
    private readonly ManualClock clock = new();

    /// <summary>
    /// The new-player grace counts as over unless a test says otherwise, so it cannot hide the rule
    /// being tested.
    /// </summary>
    private AdPacing Pacing(AdPacingRules rules, bool graceOver = true) => new(clock, () => rules) { GraceOver = graceOver };

    [Theory]
    [InlineData(AdFormat.Interstitial, false, false)]
    [InlineData(AdFormat.AppOpen, false, false)]
    [InlineData(AdFormat.Rewarded, false, true)]
    [InlineData(AdFormat.Interstitial, true, true)]
    public void A_new_player_sees_no_interrupting_ad_before_the_grace_is_over(AdFormat format, bool graceOver, bool allowed) =>
        Assert.Equal(allowed, Pacing(Fair, graceOver).Allows(format));

    /// <summary>
    /// The wait ends at exactly 90 seconds. A rewarded ad starts the wait for the next interrupting
    /// ad but does not have to wait itself.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, AdFormat.Interstitial, 89.9, false)]
    [InlineData(AdFormat.Interstitial, AdFormat.AppOpen, 89.9, false)]
    [InlineData(AdFormat.AppOpen, AdFormat.Interstitial, 90, true)]
    [InlineData(AdFormat.Rewarded, AdFormat.Interstitial, 30, false)]
    [InlineData(AdFormat.Interstitial, AdFormat.Rewarded, 1, true)]
    public void After_a_full_screen_ad_the_next_interrupting_one_waits_the_interval(AdFormat shown, AdFormat next, double secondsLater, bool allowed)
    {
        var pacing = Pacing(Fair);
        pacing.NoteShown(shown);
        clock.Now += TimeSpan.FromSeconds(secondsLater);

        Assert.Equal(allowed, pacing.Allows(next));
    }

    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(0, 50, true)]
    public void The_session_cap_counts_interrupting_ads_only(int cap, int interruptingShown, bool allowed)
    {
        var pacing = Pacing(Fair with { SessionCap = cap });
        for (var i = 0; i < interruptingShown; i++)
        {
            pacing.NoteShown(AdFormat.Interstitial);
            pacing.NoteShown(AdFormat.Rewarded);
            // Five minutes is well past the 90-second interval, so only the cap can refuse the
            // next ad.
            clock.Now += TimeSpan.FromMinutes(5);
        }

        Assert.Equal(allowed, pacing.Allows(AdFormat.Interstitial));
        Assert.True(pacing.Allows(AdFormat.Rewarded));
    }

    [Fact]
    public void Rules_that_are_off_hold_nothing_back()
    {
        var pacing = Pacing(AdPacingRules.Off, graceOver: false);
        for (var i = 0; i < 20; i++)
        {
            // The clock stands still through all 20 rounds, so any interval or cap still in force
            // would refuse the second ad or a later one.
            Assert.True(pacing.Allows(AdFormat.Interstitial));
            pacing.NoteShown(AdFormat.Interstitial);
        }
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Every_launch_waits_for_its_first_race_result(bool playedBefore, bool resultThisLaunch, bool allowed)
    {
        // Built directly because the helper does not set SessionGraceOver. Both graces must be
        // over before an interstitial is allowed.
        var pacing = new AdPacing(clock, () => Fair with { SessionGrace = true }) { GraceOver = playedBefore, SessionGraceOver = resultThisLaunch };

        Assert.Equal(allowed, pacing.Allows(AdFormat.Interstitial));
        Assert.True(pacing.Allows(AdFormat.Rewarded));
    }

    /// <summary>
    /// Eight ads 5 minutes apart are all under an hour old at minute 40, so the next is refused. At
    /// 8 minutes apart the first is 64 minutes old by then, which leaves seven and room for one
    /// more.
    /// </summary>
    [Theory]
    [InlineData(7, 10, true)]
    [InlineData(8, 5, false)]
    [InlineData(8, 8, true)]
    public void The_hourly_cap_counts_the_last_sixty_minutes(int shown, double minutesApart, bool allowed)
    {
        // The session cap is off, as eight ads would otherwise pass its limit of 3.
        var pacing = Pacing(Fair with { SessionCap = 0, HourlyCap = 8 });
        for (var i = 0; i < shown; i++)
        {
            pacing.NoteShown(AdFormat.Interstitial);
            clock.Now += TimeSpan.FromMinutes(minutesApart);
        }

        Assert.Equal(allowed, pacing.Allows(AdFormat.Interstitial));
    }

    [Theory]
    [InlineData(AdPlacement.RaceResult, true)]
    [InlineData(AdPlacement.LevelPlay, true)]
    [InlineData(AdPlacement.ForcedTimer, true)]
    [InlineData(AdPlacement.Unplaced, true)]
    [InlineData(AdPlacement.RaceBriefing, false)]
    [InlineData(AdPlacement.RacePause, false)]
    [InlineData(AdPlacement.RaceResume, false)]
    [InlineData(AdPlacement.RaceRestart, false)]
    [InlineData(AdPlacement.RaceBackToMenu, false)]
    [InlineData(AdPlacement.MenuNavigation, false)]
    public void By_default_only_natural_breaks_may_interrupt(AdPlacement placement, bool allowed)
    {
        Assert.Equal(allowed, Pacing(new AdPacingRules()).AllowsPlacement(placement));
        // With the rules off, even the placements refused by default are allowed.
        Assert.True(Pacing(AdPacingRules.Off).AllowsPlacement(placement));
    }
}
