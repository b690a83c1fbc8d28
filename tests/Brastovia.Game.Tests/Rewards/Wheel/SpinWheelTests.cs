/*
 * Covers the wheel itself: how a roll picks a slice, how the spin runs and stops, and what it pays
 * and shows. A press of the start button draws a roll, turns the wheel fast for whole rounds, then
 * runs in slowly until the chosen slice is under the pointer. The prize is paid at the stop and
 * the result popup follows two seconds later. Most tests queue the roll with Roll before the press
 * and then step frames with SpinToEnd, because the roll is drawn as the spin begins.
 */
using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Game.Tests.Rewards;

public class SpinWheelTests
{
    private static List<SpinItem> Slices(params int[] chances) => [.. chances.Select(c => new SpinItem { chance = c })];

    /// <summary>
    /// Rolls run from 0 to 999 and each slice takes a share in proportion to its chance. With
    /// twelve equal chances the first share ends at 83.3, so 83 gives slice 0 and 84 gives slice 1.
    /// With 0, 3, 1 the first slice can't come up and the second holds rolls 0 to 749.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0, 0)]
    [InlineData(new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 999, 0)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 83, 0)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 84, 1)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 999, 11)]
    [InlineData(new[] { 0, 3, 1 }, 0, 1)]
    [InlineData(new[] { 0, 3, 1 }, 749, 1)]
    [InlineData(new[] { 0, 3, 1 }, 750, 2)]
    public void A_roll_lands_on_the_first_slice_whose_running_share_passes_it(int[] chances, int roll, int slice)
    {
        Assert.Equal(slice, SpinWheelManager.Choose(Slices(chances), roll));
    }

    [Fact]
    public void Seeded_spins_come_up_as_often_as_the_odds_shown_to_the_player_say()
    {
        // The fixed seed makes the counts the same on each run, so the test can't fail by chance
        // now and then.
        using var rig = new WheelRig(random: new SeededRandom(7));
        var items = rig.Wheel.items;
        var odds = SpinWheelManager.RollsPerSlice(items);
        var counts = new int[items.Count];
        const int spins = 60000;
        for (var i = 0; i < spins; i++)
        {
            counts[SpinWheelManager.Choose(items, rig.Random.Range(0, 1000))]++;
        }

        // The chances already add up to 1000, so each one is its slice's number of rolls.
        Assert.Equal(items.Select(i => i.chance), odds);
        for (var s = 0; s < items.Count; s++)
        {
            var expected = spins * odds[s] / 1000.0;
            // About four standard deviations. A slice with 2 rolls in 1000 is expected 120 times
            // and may come up between 77 and 163 times.
            var spread = 4 * Math.Sqrt(expected);
            Assert.InRange(counts[s], expected - spread, expected + spread);
        }
    }

    [Fact]
    public void Slice_4_of_12_stops_under_the_pointer_at_minus_135_degrees_and_pays_10000_on_top_of_the_balance()
    {
        using var rig = new WheelRig();
        rig.Prefs.SetInt(ProfileKeys.Cash, 300);
        rig.Roll(413 - 8);
        var step = 0f;

        rig.Wheel.startButton.Click();
        Assert.False(rig.Wheel.startButton.Interactable);
        rig.SpinToEnd(() => step = Math.Max(step, rig.Wheel.mFinalSpinSpeed * WheelRig.Frame));

        Assert.Equal(4, rig.Wheel.selectedItem);
        // Each slice spans 30 degrees, so the middle of slice 4 lies at 4.5 × 30 = 135; the wheel
        // turns towards negative angles.
        Assert.Equal(-135f, rig.Wheel.finalRotation);
        // The wheel stops on the first frame that reaches the target, so it may run over by one
        // frame at 40 degrees a second, about 0.67 degrees.
        Assert.InRange(rig.Wheel.wheel.Rotation, -135f - (40f * WheelRig.Frame) - 0.01f, -135f);
        Assert.Equal(10300, rig.Prefs.GetInt(ProfileKeys.Cash));
        Assert.True(rig.Wheel.startButton.Interactable);
        Assert.True(rig.Timer.backbutton.Interactable);
    }

    [Fact]
    public void The_flapper_ticks_once_for_every_slice_boundary_in_both_phases()
    {
        using var rig = new WheelRig();
        rig.Roll(413 - 8);
        var beep = rig.Wheel.beepAudio!;
        var (fast, slow) = (0, 0);

        rig.Wheel.startButton.Click();
        rig.SpinToEnd(() =>
        {
            // The tick clip is longer than a frame, so a tick heard this frame has only just begun.
            if (beep.IsPlaying && beep.Position <= WheelRig.Frame + 1e-6)
            {
                // isSpinning is true only in the fast phase. During the run-in it is already
                // false, while IsWheelSpinning stays true and keeps SpinToEnd going.
                if (rig.Wheel.isSpinning)
                {
                    fast++;
                }
                else
                {
                    slow++;
                }
            }
        });

        // Fast: the 60 boundaries of 5 turns from 0 to 1770 degrees. The run-in starts on a boundary
        // and passes 2 turns and 4.5 slices more: the boundaries 0 to 840 degrees, 29 of them.
        Assert.Equal(60, fast);
        Assert.Equal(29, slow);
    }

    [Fact]
    public void A_miss_shows_its_text_without_confetti_and_a_later_win_in_the_same_visit_stays_without_it()
    {
        using var rig = new WheelRig();
        rig.Prefs.SetInt(ProfileKeys.Cash, 50);
        rig.Roll(100);
        rig.Wheel.startButton.Click();
        rig.SpinToEnd();
        // Just over the two seconds the popup waits after the stop.
        rig.Host.RunFor(2.1);

        Assert.True(rig.Wheel.sorry);
        Assert.True(rig.Timer.congratspanel.IsShownSelf);
        Assert.False(rig.Timer.confetti.IsShownSelf);
        Assert.Equal(WheelPrizes.NoPrizeText, rig.Timer.coinstext.Value);
        Assert.Equal(50, rig.Prefs.GetInt(ProfileKeys.Cash));

        // The first spin used up the free one, so an ad reward grants the second.
        RewardManager.Instance!._ID = RewardIds.SpinWheelSpin;
        RewardManager.Instance.OnEndRewardedAds();
        rig.Timer.congratspanel.Hide();
        rig.Roll(0);
        rig.Wheel.startButton.Click();
        rig.SpinToEnd();
        rig.Host.RunFor(2.1);

        Assert.Equal("You Won 1000 coins", rig.Timer.coinstext.Value);
        // The miss left sorry set, and that holds back the confetti even for a win until closing
        // the panel clears it.
        Assert.False(rig.Timer.confetti.IsShownSelf);
        Assert.Equal(1050, rig.Prefs.GetInt(ProfileKeys.Cash));

        rig.Timer.soundmainmenu();
        Assert.False(rig.Wheel.sorry);
    }

    [Fact]
    public void The_result_popup_opens_two_seconds_after_the_wheel_stops_with_confetti_for_a_win()
    {
        using var rig = new WheelRig();
        rig.Roll(999);
        rig.Wheel.startButton.Click();
        rig.SpinToEnd();

        // Stops just short of two seconds, and the next run goes just past, which pins the delay
        // from both sides.
        rig.Host.RunFor(1.9);
        Assert.False(rig.Timer.congratspanel.IsShownSelf);
        rig.Host.RunFor(0.2);

        Assert.True(rig.Timer.congratspanel.IsShownSelf);
        Assert.True(rig.Timer.confetti.IsShownSelf);
        Assert.Equal("You Won 500 coins", rig.Timer.coinstext.Value);
    }

    /// <summary>
    /// Each case breaks one condition for a spin: too few slices, too few rounds, no speed, or a
    /// negative minimum speed.
    /// </summary>
    [Theory]
    [InlineData(2, 7, 400f, 40f)]
    [InlineData(12, 2, 400f, 40f)]
    [InlineData(12, 7, 0f, 40f)]
    [InlineData(12, 7, 400f, -1f)]
    public void A_wheel_that_cannot_spin_stays_still_but_the_granted_spin_is_still_used(int slices, int rounds, float speed, float minSpeed)
    {
        using var rig = new WheelRig();
        rig.Wheel.items.RemoveRange(slices, rig.Wheel.items.Count - slices);
        (rig.Wheel.spinRounds, rig.Wheel.spinSpeed, rig.Wheel.minSpinSpeed) = (rounds, speed, minSpeed);

        rig.Wheel.startButton.Click();
        rig.Host.Tick(WheelRig.Frame);

        Assert.False(rig.Wheel.IsWheelSpinning());
        // The click itself uses up the grant, starts the 24-hour wait and marks the visit, whether
        // or not the wheel then turns.
        Assert.False(rig.Timer.ispining);
        Assert.True(rig.Prefs.HasKey(ProfileKeys.SpinNext));
        Assert.Equal(1, rig.Prefs.GetInt(ProfileKeys.SpinVisitDone));
    }

    [Fact]
    public void Chances_that_leave_some_rolls_without_a_slice_do_not_spin_and_say_why()
    {
        using var rig = new WheelRig();
        using var log = rig.Host.Log.Capture();
        foreach (var item in rig.Wheel.items)
        {
            item.chance = 0;
        }

        // Spin is called without AutoGenerateSpin, which would raise chances that are all zero to
        // 1 and hide the error.
        rig.Wheel.Spin();

        Assert.False(rig.Wheel.IsWheelSpinning());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("no slice has a chance", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_press_while_the_wheel_turns_is_ignored()
    {
        using var rig = new WheelRig();
        // If the second press were taken, it would draw 999 and land on the last slice instead of
        // slice 0.
        rig.Roll(0, 999);
        rig.Wheel.OnSpinButtonClick();
        rig.Host.Run(10);
        rig.Wheel.OnSpinButtonClick();
        rig.SpinToEnd();

        Assert.Equal(0, rig.Wheel.selectedItem);
    }

    [Fact]
    public void The_slice_payout_is_logged_and_an_index_past_the_prize_table_pays_nothing_and_says_nothing()
    {
        using var rig = new WheelRig();
        using var log = rig.Host.Log.Capture();
        rig.Prefs.SetInt(ProfileKeys.Cash, 10);
        rig.Timer.coinstext.Value = "before";
        rig.Wheel.items.Add(new SpinItem { text = "extra" });
        // Index 12 is valid in the list, which now has 13 slices, but lies past the twelve prizes.
        // Calling the two end steps directly avoids having to roll it.
        rig.Wheel.selectedItem = 12;

        rig.Wheel.OnFinishedSpin();
        rig.Wheel.showresult();

        Assert.Equal(10, rig.Prefs.GetInt(ProfileKeys.Cash));
        Assert.Equal("before", rig.Timer.coinstext.Value);
        Assert.Contains("Spin wheel stopped on slice 12: extra", log.Texts);
    }
}
