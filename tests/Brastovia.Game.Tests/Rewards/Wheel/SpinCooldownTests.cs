/*
 * Covers the wait between free spins of the prize wheel, from the saved date to what the panel
 * shows. A spin stores the moment 24 hours ahead under SpinNext, and the panel compares that date
 * with the clock to show either the spin button or the countdown and the ad button. The manual
 * clock and game time move separately, so tests advance the clock and then reopen the panel or run
 * frames to make it notice. Restarts are played by giving one PrefsStore to two rigs in turn.
 */
using System.Globalization;
using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Game.Tests.Rewards;

public class SpinCooldownTests
{
    /// <summary>
    /// Has no fraction, so the saved date is exactly 24 hours ahead and the limit can be tested to
    /// the second.
    /// </summary>
    private static readonly DateTime WholeSecond = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);

    private static void Spin(WheelRig rig)
    {
        rig.Wheel.startButton.Click();
        rig.SpinToEnd();
    }

    [Fact]
    public void A_spin_saves_the_moment_24_hours_later_and_23_hours_on_the_reopened_panel_counts_down_the_last_hour()
    {
        using var rig = new WheelRig();
        Spin(rig);

        // The rig's clock starts at 12:00:00.250 and saving drops the 250 ms.
        Assert.Equal(new DateTime(2026, 3, 11, 12, 0, 0), rig.Prefs.GetSavedDate(rig.Clock, rig.Host.Log));
        Assert.False(rig.Timer.spinButton.IsShownSelf);
        Assert.True(rig.Timer.watchadforspin.IsShownSelf);

        rig.Clock.Advance(TimeSpan.FromHours(23));
        rig.Reopen();

        // At 11:00:00.250 the time left is 59 minutes 59.75 seconds, and the countdown cuts the
        // fraction.
        Assert.Equal("Wait For Reward \n0:59:59", rig.Timer.timeText.Value);
        Assert.False(rig.Timer.spinButton.IsShownSelf);
        Assert.False(rig.Timer.arrow.IsShownSelf);
        Assert.True(rig.Timer.watchadforspin.IsShownSelf);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void The_free_spin_returns_exactly_24_hours_after_the_last_one(int secondsFromDayLater, bool offered)
    {
        using var rig = new WheelRig(clock: new ManualClock(WholeSecond));
        Spin(rig);

        // One second short still waits and shows 0:0:1, without padding; at zero seconds left the
        // spin is already on offer.
        rig.Clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromSeconds(secondsFromDayLater));
        rig.Reopen();

        Assert.Equal(offered, rig.Timer.spinButton.IsShownSelf);
        // Despite its name, ispining is true while a spin is available to use, not while the wheel
        // turns.
        Assert.Equal(offered, rig.Timer.ispining);
        Assert.Equal(offered ? spintimer.ReadyText : "Wait For Reward \n0:0:1", rig.Timer.timeText.Value);
    }

    [Fact]
    public void A_wait_that_ends_while_the_panel_stays_open_offers_the_spin_and_the_next_spin_starts_a_new_wait()
    {
        using var rig = new WheelRig(clock: new ManualClock(WholeSecond));
        Spin(rig);
        rig.Clock.Advance(TimeSpan.FromDays(1) - TimeSpan.FromSeconds(2));
        rig.Reopen();

        // The clock starts two seconds before the wait ends and RunFor moves only game time, so
        // both are stepped. The third step ends one second past the limit.
        for (var i = 0; i < 3; i++)
        {
            rig.Clock.Advance(TimeSpan.FromSeconds(1));
            rig.Host.RunFor(1);
        }

        Assert.Equal(spintimer.ReadyText, rig.Timer.timeText.Value);
        Assert.True(rig.Timer.spinButton.IsShownSelf);

        Spin(rig);
        // The new wait counts from the moment of this spin, one day and one second after the
        // start, and not from the end of the old wait.
        Assert.Equal(WholeSecond.AddDays(2).AddSeconds(1), rig.Prefs.GetSavedDate(rig.Clock, rig.Host.Log));
        Assert.False(rig.Timer.spinButton.IsShownSelf);
    }

    [Fact]
    public void The_wait_runs_on_across_a_restart()
    {
        var prefs = new PrefsStore(null, Log.Quiet());
        using (var first = new WheelRig(prefs))
        {
            Spin(first);
        }

        var later = new ManualClock(new DateTime(2026, 3, 10, 14, 30, 0, 250, DateTimeKind.Local));
        using var second = new WheelRig(prefs, later);

        // From 14:30:00.250 to 12:00:00 the next day is 21:29:59.75, shown without its fraction.
        Assert.Equal("Wait For Reward \n21:29:59", second.Timer.timeText.Value);
        Assert.True(second.Timer.watchadforspin.IsShownSelf);
        Assert.False(second.Timer.spinButton.IsShownSelf);
    }

    [Fact]
    public void A_watched_ad_through_reward_6_grants_a_spin_that_survives_closing_the_panel_and_a_restart()
    {
        var prefs = new PrefsStore(null, Log.Quiet());
        using (var first = new WheelRig(prefs))
        {
            Spin(first);
            // The click only notes which reward the ad is for; the test then calls
            // OnEndRewardedAds itself to play the end of the ad.
            first.Timer.watchadforspin.Get<Button>()!.Click();
            Assert.Equal(RewardIds.SpinWheelSpin, RewardManager.Instance!._ID);

            RewardManager.Instance.OnEndRewardedAds();
            Assert.True(first.Timer.spinButton.IsShownSelf);
            Assert.False(first.Timer.watchadforspin.IsShownSelf);
            // The grant works by deleting the saved date. With no date there is nothing to wait
            // for, which is why the spin outlasts both the reopening and the restart.
            Assert.False(prefs.HasKey(ProfileKeys.SpinNext));

            first.Reopen();
            Assert.True(first.Timer.spinButton.IsShownSelf);
            Assert.Equal(spintimer.ReadyText, first.Timer.timeText.Value);
        }

        using var second = new WheelRig(prefs);
        Assert.True(second.Timer.spinButton.IsShownSelf);
        Assert.True(second.Timer.ispining);
    }

    [Fact]
    public void The_back_button_stays_hidden_until_the_first_spin_or_close_and_closing_plays_the_menu_music()
    {
        using var rig = new WheelRig();
        Assert.False(rig.Timer.backbutton.Owner.IsShownSelf);

        // Closing the panel also marks the visit as done, and the back button depends on that mark
        // the next time the panel is shown.
        rig.Timer.soundmainmenu();
        Assert.Equal(1, rig.Prefs.GetInt(ProfileKeys.SpinVisitDone));
        Assert.False(rig.Panel.IsShownSelf);

        rig.Panel.Show();
        rig.Host.Tick(WheelRig.Frame);
        Assert.True(rig.Timer.backbutton.Owner.IsShownSelf);
    }

    [Fact]
    public void CloseMain_hides_the_menus_spinner_panel()
    {
        using var rig = new WheelRig();
        // CloseMain reaches the panel through the static Menu.instance, so the test points it at
        // this scene's menu first.
        Menu.instance = rig.Host.Scenes.Active.Find("Menu")!.Get<Menu>();

        rig.Timer.CloseMain();

        Assert.False(Menu.instance!.SpinnerPanel.IsShownSelf);
        Assert.Same(rig.Panel, Menu.instance.SpinnerPanel);
    }

    [Fact]
    public void The_ad_notice_is_hidden_while_the_remote_switch_is_off()
    {
        using var rig = new WheelRig();

        Assert.False(rig.Panel.Get<Showadsforwheel>()!.adText.IsShownSelf);
    }

    [Fact]
    public void A_saved_date_is_read_back_under_a_culture_other_than_the_invariant_one_and_across_a_culture_change()
    {
        // The class has no Dispose to restore the culture, so the finally block does it even when
        // an assertion fails.
        var before = CultureInfo.CurrentCulture;
        try
        {
            var prefs = new PrefsStore(null, Log.Quiet());
            var clock = new ManualClock(WholeSecond);
            var date = new DateTime(2026, 3, 11, 8, 30, 15, 900);

            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            prefs.SaveDate(date, ProfileKeys.SpinNext);
            // The date has no kind, so the text ends without an offset.
            Assert.Equal("2026-03-11T08:30:15.0000000", prefs.GetString(ProfileKeys.SpinNext));
            Assert.Equal(date.AddMilliseconds(-900), prefs.GetSavedDate(clock, Log.Quiet()));

            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            prefs.SetString(ProfileKeys.SpinNext, date.ToString("G", CultureInfo.InvariantCulture));
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // The text starts with 03/11/2026. Read day first, as German dates are, it would mean
            // 3 November, but 11 March is expected.
            Assert.Equal(date.AddMilliseconds(-900), prefs.GetSavedDate(clock, Log.Quiet()));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void An_unreadable_saved_date_offers_the_spin_with_a_warning()
    {
        var prefs = new PrefsStore(null, Log.Quiet());
        prefs.SetString(ProfileKeys.SpinNext, "not a date");
        using var rig = new WheelRig(prefs);
        using var log = rig.Host.Log.Capture();

        // The capture starts after the rig has already opened the panel once, so the panel is
        // reopened to have the date read, and the warning written, again.
        rig.Reopen();

        Assert.True(rig.Timer.spinButton.IsShownSelf);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"not a date\" under \"SavedDate\" cannot be read", StringComparison.Ordinal));
    }
}
