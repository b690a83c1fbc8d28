/*
 * Checks that adding to a balance stops at the ends of the int range instead of wrapping round.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests;

public class WalletTests
{
    /// <summary>
    /// 2147483600 + 200 would pass the maximum of 2147483647, so it stops there. Zero is no floor:
    /// -50 with -100 gives -150.
    /// </summary>
    [Theory]
    [InlineData(ProfileKeys.Cash, 100, 200, 300)]
    [InlineData(ProfileKeys.Cash, 2147483600, 200, int.MaxValue)]
    [InlineData(ProfileKeys.Cash, int.MaxValue, 1, int.MaxValue)]
    [InlineData(ProfileKeys.Cash, -50, 200, 150)]
    [InlineData(ProfileKeys.Cash, -50, -100, -150)]
    [InlineData(ProfileKeys.Cash, int.MinValue, -1, int.MinValue)]
    [InlineData(ProfileKeys.LotteryCash, int.MaxValue - 10, 1000, int.MaxValue)]
    public void A_change_to_a_balance_stays_within_the_32_bit_range(string key, int stored, int amount, int after)
    {
        var prefs = new PrefsStore(null, Log.Quiet());
        prefs.SetInt(key, stored);

        Wallet.Add(prefs, key, amount);

        Assert.Equal(after, prefs.GetInt(key));
    }
}
