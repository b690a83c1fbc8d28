/*
 * Runs the two effects that follow a claim, the coin burst and the popup's confetti, and checks
 * them by position and visibility after set times. A first-day claim is used because its burst
 * starts without a delay.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests;

public class RewardEffectsTests
{
    [Fact]
    public void The_coin_burst_throws_its_coins_once_per_show_and_hides_them_at_the_end()
    {
        using var rig = new RewardsRig();
        rig.Claim();
        var coins = rig.Calendar.coinattract.Children;

        rig.Run(0.5);
        Assert.All(coins, c => Assert.True(c.IsShown));
        Assert.Contains(coins, c => c.Get<UiRect>()!.Position.Length() > 100);

        rig.Run(1.5);
        Assert.All(coins, c => Assert.False(c.IsShownSelf));

        // Hiding and showing again is what replays a burst that has ended.
        rig.Calendar.coinattract.Hide();
        rig.Calendar.coinattract.Show();
        Assert.All(coins, c => Assert.True(c.IsShown));
    }

    [Fact]
    public void Confetti_falls_while_the_popup_is_open_and_never_takes_the_pointer()
    {
        using var rig = new RewardsRig();
        rig.Claim();
        var slips = rig.Popup.confetti.Children;
        var before = slips[0].Get<UiRect>()!.Position;

        rig.Run(0.3);

        Assert.NotEqual(before.Y, slips[0].Get<UiRect>()!.Position.Y);
        // The slips must let clicks through to the popup they fall over.
        Assert.All(slips, s => Assert.False(s.Get<Image>()!.BlocksPointer));
    }
}
