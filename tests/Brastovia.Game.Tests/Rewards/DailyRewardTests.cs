/*
 * Exercises the seven-day reward calendar through a rig that opens its panel on a manual clock.
 * Two profile keys carry the state: RewardDay, the zero-based index of the next day to pay, and
 * DailyRewardNext, the moment the next claim opens. A claim pays the coins, moves the index on and
 * starts a 24-hour wait. Setting or advancing the clock alone does not refresh the panel, so the
 * tests follow it with Wait, Reopen or a tick before they look. Profile values given to the rig's
 * constructor are in place before the panel first reads them.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests;

public class DailyRewardTests
{
    private static readonly TimeSpan Day = TimeSpan.FromHours(24);

    [Fact]
    public void A_new_profile_opens_on_day_one_claimable_with_the_first_run_button_on()
    {
        using var rig = new RewardsRig();
        var calendar = rig.Calendar;

        Assert.Same(calendar, DailyRewardNew.instance);
        Assert.Equal([true, false, false, false, false, false, false], Array.ConvertAll(calendar.daysReward, d => d.IsShownSelf));
        Assert.Equal("You Got 500 Coins", calendar.rewardText.Value);
        Assert.Equal("You can Claim Now", calendar.timeDues.Value);
        Assert.True(calendar.claim.IsShown);
        Assert.True(calendar.homeonDailyReward.IsShown);
        Assert.False(calendar.BackButton.IsShown);
        Assert.Equal([false, true, true, true, true, true, true], Array.ConvertAll(calendar.cards, c => c.LockedMark.IsShownSelf));
    }

    /// <summary>
    /// The countdown shows one second less than is left: 24 hours read 23:59:59 straight after the
    /// claim, and three seconds later 23:59:56.
    /// </summary>
    [Fact]
    public void A_claim_pays_the_day_moves_on_and_counts_down_from_23_59_59()
    {
        using var rig = new RewardsRig();

        rig.Claim();
        rig.Host.Tick(0f);

        var calendar = rig.Calendar;
        Assert.Equal(500, Wallet.Balance(rig.Prefs));
        Assert.Equal(1, rig.Prefs.GetInt(ProfileKeys.RewardDay));
        Assert.Equal("Wait For Reward \n23:59:59", calendar.timeDues.Value);
        Assert.False(calendar.claim.IsShown);
        Assert.True(calendar.rewardPannel.IsShown);
        Assert.Equal("You Got 500 Coins", calendar.rewardText.Value);
        Assert.True(calendar.cards[0].ClaimedMark.IsShownSelf);
        // The index already points at day two, but the panel keeps showing the day just paid until
        // the wait is over.
        Assert.True(calendar.daysReward[0].IsShownSelf);
        Assert.False(calendar.daysReward[1].IsShownSelf);

        rig.Wait(TimeSpan.FromSeconds(3));
        Assert.Equal("Wait For Reward \n23:59:56", calendar.timeDues.Value);
    }

    [Theory]
    [InlineData(0, 500, "You Got 500 Coins")]
    [InlineData(1, 1000, "Congratulations!! \nYou Got 1000 Coins")]
    [InlineData(2, 1500, "Congratulations!! \nYou Got 1500 Coins")]
    [InlineData(3, 2000, "Congratulations!! \nYou Got 2000 Coins")]
    [InlineData(4, 2500, "Congratulations!! \nYou Got 2500 Coins")]
    [InlineData(5, 3000, "Congratulations!! \nYou Got 3000 Coins")]
    [InlineData(6, 5000, "Congratulations!! \nYou Got 5000 Coins")]
    public void Each_day_shows_its_text_and_pays_its_coins(int day, int coins, string text)
    {
        using var rig = new RewardsRig(p =>
        {
            p.SetInt(ProfileKeys.RewardDay, day);
            // Starting from 300 coins shows that the reward is added to the balance and does not
            // replace it: day index 1 ends at 300 + 1000 = 1300.
            p.SetInt(ProfileKeys.Cash, 300);
        });
        Assert.Equal(text, rig.Calendar.rewardText.Value);

        rig.Claim();

        Assert.Equal(300 + coins, Wallet.Balance(rig.Prefs));
        Assert.Equal(day + 1, rig.Prefs.GetInt(ProfileKeys.RewardDay));
        // The index has moved on by now, yet the text must still name the day that was paid.
        Assert.Equal(text, rig.Calendar.rewardText.Value);
    }

    [Fact]
    public void After_the_seventh_day_the_calendar_is_finished_and_pays_nothing_more()
    {
        // Index 6 is the seventh and last day, so this claim takes the index to 7 and finishes the
        // calendar.
        using var rig = new RewardsRig(p => p.SetInt(ProfileKeys.RewardDay, 6));
        rig.Claim();
        Assert.Equal(5000, Wallet.Balance(rig.Prefs));

        rig.Clock.Advance(Day);
        rig.Wait(TimeSpan.FromSeconds(2));

        var calendar = rig.Calendar;
        Assert.False(calendar.daily_rewardpannel.IsShown);
        Assert.True(calendar.finishedNote!.IsShown);
        Assert.All(calendar.daysReward, d => Assert.False(d.IsShownSelf));
        Assert.All(calendar.cards, c => Assert.True(c.ClaimedMark.IsShownSelf));

        // Calls the claim handler directly, since the hidden panel can no longer be clicked; the
        // handler itself has to refuse once the index is 7.
        calendar.onCalim();
        Assert.Equal(5000, Wallet.Balance(rig.Prefs));
        Assert.Equal(7, rig.Prefs.GetInt(ProfileKeys.RewardDay));
    }

    /// <summary>
    /// The limit is inclusive. One second short still waits and reads 0:0:0, as the text runs a
    /// second behind what is left; at exactly 24 hours the claim is open.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void The_next_day_opens_exactly_24_hours_after_a_claim(int secondsFromDay, bool claimable)
    {
        using var rig = new RewardsRig();
        rig.Claim();
        rig.Calendar.rewardPannel.Hide();

        // Set from Start and not by advancing, so the offset from the claim is exact.
        rig.Clock.Now = RewardsRig.Start + Day + TimeSpan.FromSeconds(secondsFromDay);
        rig.Reopen();

        Assert.Equal(claimable, rig.Calendar.claim.IsShown);
        Assert.Equal(claimable ? "You can Claim Now" : "Wait For Reward \n0:0:0", rig.Calendar.timeDues.Value);
    }

    [Fact]
    public void An_open_panel_turns_claimable_within_a_second_of_the_moment()
    {
        using var rig = new RewardsRig();
        rig.Claim();
        // Two seconds before the moment. The first wait stops one second short of it and the
        // second ends one second past it, without the panel being reopened.
        rig.Clock.Now = RewardsRig.Start + Day - TimeSpan.FromSeconds(2);
        rig.Wait(TimeSpan.FromSeconds(1));
        Assert.False(rig.Calendar.claim.IsShown);

        rig.Wait(TimeSpan.FromSeconds(2));

        Assert.True(rig.Calendar.claim.IsShown);
        Assert.Equal("You can Claim Now", rig.Calendar.timeDues.Value);
        Assert.Equal("Congratulations!! \nYou Got 1000 Coins", rig.Calendar.rewardText.Value);
    }

    /// <summary>
    /// The second day is index 1. Its animation is still hidden after 2.9 seconds and shown after
    /// 3.1, while the other two days show it from the claim on.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_coin_animation_waits_three_seconds_only_on_the_second_day(int day, bool shownAtOnce)
    {
        using var rig = new RewardsRig(p => p.SetInt(ProfileKeys.RewardDay, day));

        rig.Claim();
        Assert.Equal(shownAtOnce, rig.Calendar.coinattract.IsShownSelf);

        rig.Run(2.9);
        Assert.Equal(shownAtOnce, rig.Calendar.coinattract.IsShownSelf);
        rig.Run(0.2);
        Assert.True(rig.Calendar.coinattract.IsShownSelf);
    }

    [Fact]
    public void A_claim_is_saved_at_once_so_a_restart_neither_repeats_nor_loses_it()
    {
        var folder = Directory.CreateTempSubdirectory("brastovia-rewards-").FullName;
        try
        {
            var clock = new ManualClock(RewardsRig.Start);
            // The first rig is disposed before the second opens on the same folder and clock, so
            // the second knows only what reached the disk.
            using (var first = new RewardsRig(folder: folder, clock: clock))
            {
                first.Claim();
            }

            clock.Advance(TimeSpan.FromMinutes(5));
            using var second = new RewardsRig(folder: folder, clock: clock);
            Assert.False(second.Calendar.claim.IsShown);
            // Five minutes on, 23:55:00 is left, and the text shows one second less.
            Assert.Equal("Wait For Reward \n23:54:59", second.Calendar.timeDues.Value);
            Assert.Equal(500, Wallet.Balance(second.Prefs));

            // With the five minutes above this is past 24 hours, so the second day pays 1000 on
            // top of the 500.
            clock.Advance(Day);
            second.Reopen();
            second.Claim();
            Assert.Equal(2, second.Prefs.GetInt(ProfileKeys.RewardDay));
            Assert.Equal(1500, Wallet.Balance(second.Prefs));
        }
        finally
        {
            // The second rig belongs to the try block and is disposed before the folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Reopening_the_panel_during_the_wait_starts_the_countdown_again()
    {
        using var rig = new RewardsRig();
        rig.Claim();
        rig.Calendar.rewardPannel.Hide();
        // The tick while hidden lets the panel run a frame closed, so the countdown has to be
        // started anew by showing it.
        rig.Calendar.Owner.Hide();
        rig.Host.Tick(0f);

        rig.Clock.Advance(TimeSpan.FromHours(1));
        rig.Calendar.Owner.Show();
        rig.Host.Tick(0f);
        Assert.Equal("Wait For Reward \n22:59:59", rig.Calendar.timeDues.Value);

        // One more second proves that the countdown is running and that the text was not merely
        // set once on opening.
        rig.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal("Wait For Reward \n22:59:58", rig.Calendar.timeDues.Value);
        rig.Clock.Advance(TimeSpan.FromHours(23));
        rig.Wait(TimeSpan.FromSeconds(2));
        Assert.True(rig.Calendar.claim.IsShown);
    }

    [Fact]
    public void Closing_the_popup_only_hides_it_and_the_wait_stands()
    {
        using var rig = new RewardsRig();
        rig.Claim();
        var popup = rig.Popup;
        Assert.False(popup.closebtn.IsShownSelf);
        Assert.True(popup.confetti.IsShown);

        // The close button is held back at first and has appeared by 3.1 seconds.
        rig.Run(3.1);
        Assert.True(popup.closebtn.IsShown);
        popup.closebtn.Get<Button>()!.Click();

        Assert.False(rig.Calendar.rewardPannel.IsShown);
        Assert.False(popup.confetti.IsShownSelf);
        Assert.True(rig.Prefs.HasKey(ProfileKeys.DailyRewardNext));
        Assert.False(rig.Calendar.claim.IsShown);
        Assert.Equal(1, rig.Prefs.GetInt(ProfileKeys.RewardDay));
    }

    [Fact]
    public void CloseReward_makes_the_day_claimable_at_once_and_keeps_the_day_index()
    {
        using var rig = new RewardsRig();
        rig.Claim();

        // Unlike the popup's close button, this removes the saved date and so ends the wait. The
        // index stays at 1, so the next claim pays day two and not day one again.
        rig.Calendar.CloseReward();
        rig.Wait(TimeSpan.FromSeconds(2));

        Assert.False(rig.Prefs.HasKey(ProfileKeys.DailyRewardNext));
        Assert.True(rig.Calendar.claim.IsShown);
        Assert.False(rig.Calendar.rewardPannel.IsShown);
        Assert.Equal("You can Claim Now", rig.Calendar.timeDues.Value);
        Assert.Equal(1, rig.Prefs.GetInt(ProfileKeys.RewardDay));
    }

    [Fact]
    public void After_the_first_run_the_back_button_shows_and_closes_the_panel()
    {
        // SpinVisitDone decides which way out the panel offers: the back button once it is set,
        // the first-run button before that.
        using var rig = new RewardsRig(p => p.SetInt(ProfileKeys.SpinVisitDone, 1));

        Assert.True(rig.Calendar.BackButton.IsShown);
        Assert.False(rig.Calendar.homeonDailyReward.IsShown);
        rig.Calendar.BackButton.Get<Button>()!.Click();
        Assert.False(rig.Menu.DailyRewardPanel.IsShown);
    }

    [Fact]
    public void The_first_run_button_carries_the_flow_on_to_the_spin_wheel()
    {
        using var rig = new RewardsRig();
        var spinner = rig.Host.Scenes.Active.Add("Spin Wheel Panel");
        // Hidden first, so that finding it shown at the end can only come from the click. The
        // menu's static instance and its spinner panel are filled in by hand for the button to
        // reach.
        spinner.Hide();
        (Menu.instance, rig.Menu.SpinnerPanel) = (rig.Menu, spinner);

        rig.Calendar.homeonDailyReward.Get<Button>()!.Click();

        Assert.False(rig.Menu.DailyRewardPanel.IsShown);
        Assert.True(spinner.IsShown);
    }
}
