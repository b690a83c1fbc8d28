/*
 * Tests the forced-ad countdown of ForceAdManager against scripted mediation. The Rig helper
 * prepares the remote interval and the loaded ad, spawns the timer and runs one frame; the tests
 * then move time and read the warning panel, the shown ads and the cash. The warning takes up the
 * last three seconds of the interval, and the ad follows when it ends. The interval must be in
 * place before the timer is spawned, since a value that arrives later is not picked up.
 */
using Brastovia.Services;

namespace Brastovia.Game.Tests.Advertising;

public sealed class ForceAdManagerTests
{
    private static readonly string Force = AdsRig.Deployment.ForceInterstitialId;

    /// <summary>
    /// Returns the rig together with its timer, and the caller disposes the rig. The remote value
    /// and the optional ad are set before the timer is spawned, and the single tick lets the timer
    /// start before the test looks at it.
    /// </summary>
    private static (AdsRig Rig, ForceAdManager Timer) Rig(int forceAdValue, bool loaded = true)
    {
        var rig = new AdsRig().BootReady("Garage");
        rig.Host.Spawn(rig.Host.Scenes.Kept, scene => RemoteConfigSetup.AddTo(scene));
        RemoteConfigInitializer.instance!.forceAdValue = forceAdValue;
        if (loaded)
        {
            rig.Mediation.Loaded(AdFormat.Interstitial, Force);
        }

        var timer = rig.Host.Spawn(ForceAdSetup.AddTo);
        rig.Host.Tick(AdsRig.Frame);
        return (rig, timer);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(-5)]
    public void An_interval_of_three_seconds_or_less_starts_the_warning_on_the_first_frame(int seconds)
    {
        var (rig, timer) = Rig(seconds);
        using var _ = rig;

        Assert.True(timer.warningPanel!.IsShown);
        Assert.True(timer.isAdScheduled);
        Assert.True(timer.stopTimer);
        Assert.Equal("3", timer.countdownText!.Value);
    }

    [Fact]
    public void Ten_seconds_warn_at_seven_and_show_the_forced_ad_with_its_gift_at_ten()
    {
        var (rig, timer) = Rig(10);
        using var _ = rig;
        Assert.Contains("force ad value 10", rig.Lines);
        Assert.False(timer.warningPanel!.IsShown);

        // The warning is due at 10 - 3 = 7 s, so the test looks just before it at 6.9 and just
        // after it at 7.1.
        rig.Run(6.9);
        Assert.False(timer.warningPanel.IsShown);
        rig.Run(0.2);
        Assert.True(timer.warningPanel.IsShown);
        // At about 9.1 s a little under one second is left, which the countdown shows as 1.
        rig.Run(2);
        Assert.Equal("1", timer.countdownText!.Value);
        Assert.Empty(rig.Mediation.Shows);

        rig.Run(1.1);
        Assert.False(timer.warningPanel.IsShown);
        Assert.Equal([Force], rig.Mediation.Shows);
        Assert.Equal(100, rig.Cash);
        Assert.Contains("Showing Force Ad...", rig.Lines);

        // Another 30 s would hold three more intervals of ten, so a single show proves that the
        // timer does not restart by itself.
        rig.Run(30);
        Assert.Single(rig.Mediation.Shows);
    }

    [Fact]
    public void A_pause_holds_the_countdown_but_not_the_warning()
    {
        var (rig, timer) = Rig(10);
        using var _ = rig;
        rig.Run(5);
        rig.Host.Time.Scale = 0;
        rig.Run(20);
        Assert.False(timer.warningPanel!.IsShown);

        rig.Host.Time.Scale = 1;
        rig.Run(2.1);
        Assert.True(timer.warningPanel.IsShown);
        rig.Host.Time.Scale = 0;
        // The scale is still 0 here, yet the three-second warning runs out and the ad shows, so
        // the warning counts real time while the countdown before it counts game time.
        rig.Run(3.1);
        Assert.Equal([Force], rig.Mediation.Shows);
    }

    [Fact]
    public void Without_a_remote_value_the_timer_never_runs_even_if_one_arrives_later()
    {
        var (rig, timer) = Rig(0);
        using var _ = rig;
        Assert.Contains("Force ad value is null", rig.Lines);

        RemoteConfigInitializer.instance!.forceAdValue = 5;
        rig.Run(30);

        Assert.True(timer.stopTimer);
        Assert.Empty(rig.Mediation.Shows);
    }

    [Fact]
    public void With_no_forced_ad_loaded_the_warning_ends_with_no_ad_and_no_coins_and_reset_runs_it_again()
    {
        var (rig, timer) = Rig(4, loaded: false);
        using var _ = rig;
        // An interval of 4 s warns at 1 s and ends at 4 s, so 5 s covers the whole round. With
        // nothing loaded the gift is withheld too.
        rig.Run(5);
        Assert.Empty(rig.Mediation.Shows);
        Assert.Equal(0, rig.Cash);
        Assert.True(timer.stopTimer);

        rig.Mediation.Loaded(AdFormat.Interstitial, Force);
        timer.ResetTime();
        // ResetTime starts the full interval of 4 s again, and 4.2 s leaves a small margin past
        // its end.
        rig.Run(4.2);

        Assert.Contains("In reset", rig.Lines);
        Assert.Equal([Force], rig.Mediation.Shows);
    }
}
