/*
 * Checks when an ad may be shown, given the new player's grace, the interval since the last ad and
 * the session cap. Each test builds a pacing object over a manual clock, reports ads with
 * NoteShown, moves the clock and asks Allows. Interstitial and app-open ads are held back;
 * rewarded ones are not.
 */
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Services.Tests.Ads;

public sealed class AdPacingTests
{
    private static readonly AdPacingRules Fair = new() { MinIntervalSeconds = 90, SessionCap = 3, NewPlayerGrace = true };
    private readonly ManualClock clock = new();

    /// <summary>
    /// Shares the test's clock, so moving that clock moves the time the pacing sees.
    /// </summary>
    private AdPacing Pacing(AdPacingRules rules, bool graceOver = true) => new(clock, () => rules) { GraceOver = graceOver };

    [Theory]
    [InlineData(AdFormat.Interstitial, false, false)]
    [InlineData(AdFormat.AppOpen, false, false)]
    [InlineData(AdFormat.Rewarded, false, true)]
    [InlineData(AdFormat.Interstitial, true, true)]
    public void A_new_player_sees_no_interrupting_ad_before_the_grace_is_over(AdFormat format, bool graceOver, bool allowed) =>
        Assert.Equal(allowed, Pacing(Fair, graceOver).Allows(format));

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
        // The bound is inclusive: 89.9 s is refused and 90 s allowed. A rewarded ad also starts
        // the interval, though it never waits for one itself.
        clock.Now += TimeSpan.FromSeconds(secondsLater);

        Assert.Equal(allowed, pacing.Allows(next));
    }

    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(0, 50, true)]
    public void The_session_cap_counts_interrupting_ads_only(int cap, int interruptingShown, bool allowed)
    {
        // A cap of 0 means no limit: 50 ads shown and the next is still allowed.
        var pacing = Pacing(Fair with { SessionCap = cap });
        for (var i = 0; i < interruptingShown; i++)
        {
            pacing.NoteShown(AdFormat.Interstitial);
            pacing.NoteShown(AdFormat.Rewarded);
            // Five minutes is well over the 90 s interval, so only the cap can refuse.
            clock.Now += TimeSpan.FromMinutes(5);
        }

        Assert.Equal(allowed, pacing.Allows(AdFormat.Interstitial));
        Assert.True(pacing.Allows(AdFormat.Rewarded));
    }

    [Fact]
    public void Rules_that_are_off_hold_nothing_back()
    {
        // Neither the grace nor the clock moves here, so 20 ads in a row prove both checks are
        // off.
        var pacing = Pacing(AdPacingRules.Off, graceOver: false);
        for (var i = 0; i < 20; i++)
        {
            Assert.True(pacing.Allows(AdFormat.Interstitial));
            pacing.NoteShown(AdFormat.Interstitial);
        }
    }
}
