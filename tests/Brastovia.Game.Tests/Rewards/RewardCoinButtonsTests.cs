/*
 * Checks the row of five ad-reward buttons, whose state comes from the number of steps stored
 * under RewardUnlocked. Showing the panel reads that number, enables the one button whose index
 * equals it and sets the marks and the counter. A click only chooses the reward in RewardManager;
 * the coins come later, when the ad is reported as watched.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests;

public class RewardCoinButtonsTests
{
    [Fact]
    public void With_no_steps_done_only_the_first_button_is_usable_and_no_mark_shows()
    {
        using var rig = new RewardsRig();
        var coins = rig.Coins;
        Assert.Equal(CanvasMode.Camera, coins.mycanvas.Mode);

        coins.Owner.Show();
        rig.Host.Tick(0f);

        Assert.Same(coins, RewardCoinButtons.instance);
        Assert.Equal(CanvasMode.ScreenOverlay, coins.mycanvas.Mode);
        Assert.Equal([true, false, false, false, false], Array.ConvertAll(coins.RewardCoinsButtons, b => b.Interactable));
        Assert.All(coins.NumButtons, m => Assert.False(m.Owner.IsShownSelf));
        Assert.Equal(0f, coins.ProgressBar.Value);
        Assert.Equal("0", coins.RewardCounterText.Value);

        // The canvas is an overlay only while the panel is open, and hiding it must hand the
        // camera mode back.
        coins.Owner.Hide();
        Assert.Equal(CanvasMode.Camera, coins.mycanvas.Mode);
    }

    /// <summary>
    /// With 2 steps the button at index 2 is usable and marks 0 to 2 show, the usable button's own
    /// included. With 5 steps no button is left to press. Zero steps differ, as the first button
    /// then carries no mark.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { false, false, true, false, false }, new[] { true, true, true, false, false })]
    [InlineData(5, new[] { false, false, false, false, false }, new[] { true, true, true, true, true })]
    public void Steps_done_move_the_usable_button_and_show_their_marks(int steps, bool[] usable, bool[] marks)
    {
        using var rig = new RewardsRig(p => p.SetInt(ProfileKeys.RewardUnlocked, steps));
        var coins = rig.Coins;

        coins.Owner.Show();

        Assert.Equal(usable, Array.ConvertAll(coins.RewardCoinsButtons, b => b.Interactable));
        Assert.Equal(marks, Array.ConvertAll(coins.NumButtons, m => m.Owner.IsShownSelf));
        Assert.Equal(steps.ToString(System.Globalization.CultureInfo.InvariantCulture), coins.RewardCounterText.Value);
    }

    [Fact]
    public void A_step_button_chooses_its_coin_reward_before_asking_for_the_ad()
    {
        using var rig = new RewardsRig(p => p.SetInt(ProfileKeys.Cash, 100));
        rig.Coins.Owner.Show();
        // Starts from another reward, so that the change made by the click can be seen.
        RewardManager.Instance!._ID = RewardIds.ReturnGift;

        rig.Coins.RewardCoinsButtons[0].Click();
        Assert.Equal(RewardIds.MenuCoins, RewardManager.Instance._ID);

        // The reward itself arrives when the ad service reports the ad watched.
        Assert.Equal(100, Wallet.Balance(rig.Prefs));
    }

    [Fact]
    public void The_displayed_event_reaches_the_button_s_listeners()
    {
        using var rig = new RewardsRig();
        var events = rig.Coins.RewardCoinsButtons[0].Owner.Get<RewaredAdsEvents>()!;
        var heard = 0;
        // Raised before anyone listens: it must pass without an error, and it is not counted
        // below.
        events.OnRewardedAdsDisplayed();
        events.onRewardedAdsDisplayed += () => heard++;

        events.OnRewardedAdsDisplayed();

        Assert.Equal(1, heard);
    }
}
