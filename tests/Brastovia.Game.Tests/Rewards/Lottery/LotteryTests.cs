/*
 * Plays the three-reel lottery on a rig where Roll sets the symbols that come up, so it must be
 * called before the pull starts. A pull costs 1000 and is charged at the start; the outcome is
 * decided about 3.3 seconds in. A losing pull shows the try-again panel two seconds after that, a
 * winning one pays and shows the reward panel after three. The tests step to just before and just
 * after these moments, which is why their run times look uneven.
 */
using Brastovia.Engine;
using Brastovia.Game;
using Brastovia.Game.Tests.Rewards;

namespace Brastovia.Game.Tests.Rewards.Lottery;

public class LotteryTests
{
    /// <summary>
    /// Passing a PrefsStore lets two rigs share one profile. The tick gives the newly shown panel a
    /// frame before a test looks at it.
    /// </summary>
    private static WheelRig Open(PrefsStore? prefs = null)
    {
        var rig = new WheelRig(prefs);
        rig.LotteryPanelObject.Show();
        rig.Host.Tick(WheelRig.Frame);
        return rig;
    }

    // The reels roll 3 s, stop 0.1 s apart, and the result is decided 0.1 s after the last: 3.3 s in.
    private static void RollAndStop(WheelRig rig) => rig.Host.RunFor(3.35);

    [Fact]
    public void A_new_profile_gets_one_pull_free_that_must_end_before_the_panel_can_be_left()
    {
        using var rig = Open();
        var game = rig.Lottery;
        Assert.Equal(1000, rig.Prefs.GetInt(ProfileKeys.LotteryCash));
        Assert.False(game.backbutton.Interactable);

        rig.Roll(1, 2, 3);
        game.spinbuttontwo.Click();
        Assert.Equal(0, rig.Prefs.GetInt(ProfileKeys.LotteryCash));
        Assert.Equal(1, rig.Prefs.GetInt(ProfileKeys.LotteryPlayed));
        Assert.False(game.ligths.IsShownSelf);
        Assert.True(game.scrolercontent[0].IsShownSelf);
        RollAndStop(rig);
        // Reaches 5.2 seconds, just short of the panel at 5.3; the next 0.2 carries it past.
        rig.Host.RunFor(1.85);
        Assert.False(game.tryAgainPanel.IsShownSelf);
        rig.Host.RunFor(0.2);

        Assert.True(game.tryAgainPanel.IsShownSelf);
        Assert.True(game.backbutton.Interactable);
        Assert.True(game.ligths.IsShownSelf);
    }

    [Fact]
    public void The_gift_is_not_given_again_when_the_panel_comes_back_before_the_first_pull()
    {
        var prefs = new PrefsStore(null, Log.Quiet());
        // Opens and closes the panel without a pull. A second gift would make the balance 2000,
        // and the back button must stay locked because the free pull is still owed.
        using (Open(prefs))
        {
        }

        using var again = Open(prefs);
        Assert.Equal(1000, prefs.GetInt(ProfileKeys.LotteryCash));
        Assert.False(again.Lottery.backbutton.Interactable);
    }

    [Fact]
    public void The_second_pull_always_wins_and_pays_three_seconds_after_the_last_reel()
    {
        using var rig = Open();
        var game = rig.Lottery;
        // Exactly two pulls' worth, so the balance is 0 before the prize and 2500 after it.
        rig.Prefs.SetInt(ProfileKeys.LotteryCash, 2000);
        rig.Roll(1, 2, 3);
        game.StartLottery();
        RollAndStop(rig);
        // Runs past the first pull's try-again panel, so that the second starts from a finished
        // one.
        rig.Host.RunFor(2.1);

        // One symbol is enough here: the forced win puts it on all three reels.
        rig.Roll(4);
        game.StartLottery();
        RollAndStop(rig);

        Assert.All(game.images, reel => Assert.Same(game.imageTypes[4], reel.Picture));
        Assert.Equal(0, rig.Prefs.GetInt(ProfileKeys.LotteryCash));
        // Stands at 6.2 seconds, with the payment due at 6.3.
        rig.Host.RunFor(2.85);
        Assert.False(game.rewardPanel.IsShownSelf);
        rig.Host.RunFor(0.2);

        Assert.True(game.rewardPanel.IsShownSelf);
        Assert.Equal("You won a reward!", game.rewardText.Value);
        Assert.Equal("You Won 2500 Coins", game.wintext.Value);
        Assert.Equal(2500, rig.Prefs.GetInt(ProfileKeys.LotteryCash));
        Assert.True(game.coinseffect.IsShownSelf);
        rig.Host.RunFor(2.8);
        Assert.False(game.coinseffect.IsShownSelf);
    }

    [Fact]
    public void The_reels_stop_one_after_another()
    {
        using var rig = Open();
        var game = rig.Lottery;
        rig.Roll(1, 2, 3);
        game.StartLottery();
        // At 3.02 seconds the first reel has stopped and the third, due at 3.2, still rolls; at
        // 3.27 it has stopped too.
        rig.Host.RunFor(3.02);

        Assert.True(game.images[0].Owner.IsShownSelf);
        Assert.True(game.scrolercontent[2].IsShownSelf);
        rig.Host.RunFor(0.25);
        Assert.False(game.scrolercontent[2].IsShownSelf);
    }

    [Fact]
    public void Below_the_price_the_not_enough_panel_shows_and_nothing_is_charged_and_the_ad_gift_adds_1000()
    {
        using var rig = Open();
        var game = rig.Lottery;
        // One coin below the price. The pull is refused before it is counted or charged.
        rig.Prefs.SetInt(ProfileKeys.LotteryCash, 999);

        game.StartLottery();

        Assert.True(game.notenoughcoinspanel.IsShownSelf);
        Assert.Equal(0, game.counter);
        Assert.Equal(999, rig.Prefs.GetInt(ProfileKeys.LotteryCash));
        game.watchadforfreespin();
        Assert.Equal(1999, rig.Prefs.GetInt(ProfileKeys.LotteryCash));
        Assert.False(game.notenoughcoinspanel.IsShownSelf);
    }

    [Fact]
    public void The_free_pull_button_pays_only_through_a_watched_ad_and_says_so_when_there_is_none()
    {
        using var rig = Open();
        var game = rig.Lottery;
        // Takes the opening gift away, so that the pull fails and brings up the panel with the ad
        // button.
        rig.Prefs.SetInt(ProfileKeys.LotteryCash, 0);
        game.StartLottery();
        var notices = new List<string>();
        rig.Host.Device.NoticePosted += notices.Add;

        game.notenoughcoinspanel.FindChild("Card/Button")!.Get<Button>()!.Click();

        Assert.Equal(0, rig.Prefs.GetInt(ProfileKeys.LotteryCash));
        Assert.Equal([lottery.NoAdNotice], notices);
        // The reward is chosen even though no ad could be shown, so the end-of-ad call below knows
        // what to pay.
        Assert.Equal(RewardIds.LotteryFreePull, RewardManager.Instance!._ID);

        RewardManager.Instance.OnEndRewardedAds();
        Assert.Equal(1000, rig.Prefs.GetInt(ProfileKeys.LotteryCash));
        Assert.False(game.notenoughcoinspanel.IsShownSelf);
    }

    [Theory]
    [InlineData(7, ProfileKeys.HealthKits, 1, "You Won 1 Health Kit", false)]
    [InlineData(5, ProfileKeys.Grenades, 3, "You Won 3x Gernade", false)]
    [InlineData(0, ProfileKeys.LotteryCash, 10000, "You Won 10000 Coins", true)]
    public void Three_of_a_kind_pays_its_symbols_prize(int symbol, string key, int amount, string text, bool coinEffect)
    {
        using var rig = Open();
        var game = rig.Lottery;
        // The pull uses up these 1000 coins, so in the coin row the 10000 left at the end is the
        // prize alone.
        rig.Prefs.SetInt(ProfileKeys.LotteryCash, 1000);
        rig.Roll(symbol, symbol, symbol);
        game.StartLottery();
        RollAndStop(rig);
        rig.Host.RunFor(3.1);

        Assert.Equal(amount, rig.Prefs.GetInt(key));
        Assert.Equal(text, game.wintext.Value);
        Assert.Equal(coinEffect, game.coinseffect.IsShownSelf);
    }

    [Fact]
    public void Pulls_2_and_6_of_the_panels_life_win_and_the_others_win_only_on_agreeing_symbols()
    {
        using var rig = Open();
        var game = rig.Lottery;
        var wins = new List<int>();
        for (var pull = 1; pull <= 7; pull++)
        {
            rig.Prefs.SetInt(ProfileKeys.LotteryCash, 1000);
            // Three neighbouring symbols never agree, pull 1 giving 1, 2, 3 and pull 7 giving 7,
            // 8, 9, so a win here can only be a forced one.
            rig.Roll(pull % 10, (pull + 1) % 10, (pull + 2) % 10);
            game.StartLottery();
            RollAndStop(rig);
            if (game.isWin)
            {
                wins.Add(pull);
            }

            // Long enough for either ending, after which both are cleared, whichever came, before
            // the next pull.
            rig.Host.RunFor(3.1);
            game.getrewardbutt();
            game.tryAgainPanel.Hide();
        }

        Assert.Equal([2, 6], wins);
    }
}
