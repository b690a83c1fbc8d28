/*
 * Checks that a claim made under a wrong clock cannot lock the daily reward for long, and how a
 * wait is put into words. The claim is made 400 days ahead, the clock is set back, and the
 * reopened panel must offer a wait of at most LongestWait.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests;

public sealed class ClockJumpTests
{
    [Fact]
    public void Claims_made_with_the_clock_400_days_ahead_wait_at_most_a_day_once_it_is_right_again()
    {
        var clock = new ManualClock(RewardsRig.Start.AddDays(400));
        using var rig = new RewardsRig(clock: clock);
        rig.Claim();

        // Uncorrected, the saved date would now lie about 401 days off.
        clock.Advance(TimeSpan.FromDays(-400));
        rig.Reopen();
        var now = clock.Now;
        var saved = rig.Prefs.GetSavedDate_New(clock, Log.Quiet());

        Assert.InRange(saved - now, TimeSpan.FromHours(23), DateTimeExtension_New.LongestWait);
        // The shortened date must also be in the profile, not just in the returned value.
        Assert.Equal(DateTimeExtension_New.Format(saved), rig.Prefs.GetString(ProfileKeys.DailyRewardNext));
        rig.Wait(DateTimeExtension_New.LongestWait + TimeSpan.FromSeconds(2));
        Assert.True(rig.Calendar.claim.IsShown);
    }

    [Theory]
    [InlineData(0, 23, 59, 59, "Wait For Reward \n23:59:59")]
    [InlineData(1, 0, 0, 0, "Wait For Reward \n1d 0:0:0")]
    [InlineData(400, 5, 3, 9, "Wait For Reward \n400d 5:3:9")]
    public void A_wait_shows_its_days(int days, int hours, int minutes, int seconds, string text)
    {
        Assert.Equal(text, DailyRewardNew.WaitText(new TimeSpan(days, hours, minutes, seconds)));
    }
}
