/*
 * Tests the garage's car page through a GarageRig: browsing, buying with coins, unlocking by a
 * rewarded ad, and starting a race. The profile is filled through the rig's constructor, because
 * the page reads the selected car, ownership and coins from it when it opens. Actions go through
 * the buttons or straight to NextCar and PrevCar, and the results are read back from the profile,
 * the visible controls, the effect sound and GameConstants.currentCar. That last value is static,
 * so it outlives a rig and has to be set by a test that compares it with an untouched value.
 */
using Brastovia.Engine;
using Brastovia.Game.Tests.Sound;

namespace Brastovia.Game.Tests.FrontEnd.Garage;

public class CarSelectionTests
{
    /// <summary>
    /// Index of the last of the six catalogue cars.
    /// </summary>
    private const int LastCar = 5;

    /// <summary>Opens the garage on car 1, priced 300 for the purchase tests, with <paramref name="cash"/> coins.</summary>
    private static GarageRig OnCarPriced300(int cash, bool throughMenu)
    {
        var rig = new GarageRig(
            prefs =>
            {
                prefs.SetInt(ProfileKeys.SelectedCar, 1);
                prefs.SetInt(ProfileKeys.Cash, cash);
            },
            page => page.vehicle[1].price = 300);
        // Without this step the menu's balance is not set here, so the purchase tests run both
        // with and without it and must end the same way.
        if (throughMenu)
        {
            // The balance the menu read this frame, as the menu's frame step leaves it.
            Menu.instance = rig.Menu;
            rig.Menu.cash = cash;
        }

        return rig;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_balance_equal_to_the_price_buys_the_car_and_leaves_nothing(bool throughMenu)
    {
        using var rig = OnCarPriced300(300, throughMenu);
        // The flags stand for play, price, buy and ad, in that order. Car 1 is still locked, so
        // the last three are shown.
        Assert.Equal((false, true, true, true), rig.Controls());

        rig.Control("Purchase Button").Click();

        // The price may use up the whole balance: 300 - 300 leaves 0 and the purchase still goes
        // through.
        Assert.Equal(0, rig.Prefs.GetInt(ProfileKeys.Cash));
        Assert.Equal(1, rig.Prefs.GetInt(ProfileKeys.CarOwned(1)));
        Assert.Equal((true, false, false, false), rig.Controls());
        Assert.True(rig.Garage.congragulation_Panel.IsShown);
        Assert.Same(Clips.Library.For(Effects.Purchased), rig.Effects.Clip);
        Assert.DoesNotContain(rig.LogLines, l => l.Text == CarSelection.NoMoneyLine);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_coin_short_logs_NoMoney_shows_the_message_for_a_second_and_leaves_the_car_locked(bool throughMenu)
    {
        using var rig = OnCarPriced300(299, throughMenu);

        rig.Control("Purchase Button").Click();
        // The message lasts one second: it is still up at 0.9 s and gone at 1.05 s.
        rig.Host.RunFor(0.9);
        Assert.True(rig.Garage.notEnough.IsShown);
        rig.Host.RunFor(0.15);

        Assert.False(rig.Garage.notEnough.IsShown);
        Assert.Contains(rig.LogLines, l => l.Text == CarSelection.NoMoneyLine);
        Assert.Equal(299, rig.Prefs.GetInt(ProfileKeys.Cash));
        Assert.Equal(0, rig.Prefs.GetInt(ProfileKeys.CarOwned(1)));
        Assert.Equal((false, true, true, true), rig.Controls());
        Assert.False(rig.Garage.congragulation_Panel.IsShown);
        // A refused purchase plays no effect, so no clip has been set on the effects output.
        Assert.Null(rig.Effects.Clip);
    }

    /// <summary>
    /// Car 0 is owned without a key in the profile, whereas car 2 is locked unless its key is
    /// there.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, true, true)]
    [InlineData(2, false, false)]
    [InlineData(LastCar, true, true)]
    public void Owned_cars_show_play_and_locked_ones_show_price_buy_and_ad(int car, bool ownedInProfile, bool owned)
    {
        using var rig = new GarageRig(prefs =>
        {
            prefs.SetInt(ProfileKeys.SelectedCar, car);
            if (ownedInProfile)
            {
                prefs.SetInt(ProfileKeys.CarOwned(car), 1);
            }
        });

        Assert.Equal((owned, !owned, !owned, !owned), rig.Controls());
        Assert.Equal(owned ? 1 : 0, rig.Prefs.GetInt(ProfileKeys.CarOwned(car)));
    }

    [Fact]
    public void Car_0_counts_as_owned_in_a_profile_without_Car0_and_the_garage_writes_the_key()
    {
        using var rig = new GarageRig();

        Assert.True(rig.Prefs.HasKey(ProfileKeys.CarOwned(0)));
        Assert.Equal(1, rig.Prefs.GetInt(ProfileKeys.CarOwned(0)));
        Assert.Equal((true, false, false, false), rig.Controls());
    }

    [Theory]
    [InlineData(0, "Previous Button", 0)]
    [InlineData(LastCar, "Next Button", LastCar)]
    public void Browsing_past_either_end_plays_nothing_and_changes_nothing(int start, string button, int expected)
    {
        using var rig = new GarageRig(prefs => prefs.SetInt(ProfileKeys.SelectedCar, start));
        // No car has index -1, so any write to the static value while browsing would show.
        GameConstants.currentCar = -1;
        Assert.False(rig.Control(button).Interactable);

        (button == "Next Button" ? (Action)rig.Garage.NextCar : rig.Garage.PrevCar)();

        // The method was called directly because the button is disabled at this end; the garage's
        // own limit check has to hold as well.
        Assert.Equal(expected, rig.Garage.currentCar);
        Assert.Null(rig.Effects.Clip);
        Assert.Equal(-1, GameConstants.currentCar);
        Assert.Equal([CarCatalogue.PlayerCars[expected].Name], rig.ShownCars());
    }

    /// <summary>
    /// The last car is at index cars - 1: with two cars, index 1 closes the way forward, and with a
    /// single car both ways are closed.
    /// </summary>
    [Theory]
    [InlineData(6, 0, false, true)]
    [InlineData(6, 3, true, true)]
    [InlineData(6, LastCar, true, false)]
    [InlineData(2, 0, false, true)]
    [InlineData(2, 1, true, false)]
    [InlineData(1, 0, false, false)]
    public void Each_end_closes_and_hides_only_the_way_past_it(int cars, int browseTo, bool previous, bool next)
    {
        using var rig = new GarageRig(page: p => p.vehicle = p.vehicle[..cars]);

        for (var i = 0; i < browseTo; i++)
        {
            rig.Garage.NextCar();
        }

        Assert.Equal((previous, next), (rig.Garage.previousbutton.Interactable, rig.Garage.nextbutton.Interactable));
        Assert.Equal((previous, next), (rig.Garage.previousbutton.Owner.IsShownSelf, rig.Garage.nextbutton.Owner.IsShownSelf));
    }

    [Fact]
    public void Browsing_to_a_locked_car_selects_it_at_once_and_the_next_visit_opens_on_it()
    {
        using var rig = new GarageRig();

        rig.Control("Next Button").Click();
        Assert.Same(Clips.Library.For(Effects.NextCar), rig.Effects.Clip);
        // Browsing alone stores the choice, even though car 1 has not been bought.
        Assert.Equal((1, 1), (rig.Prefs.GetInt(ProfileKeys.SelectedCar), GameConstants.currentCar));
        Assert.Equal((false, true, true, true), rig.Controls());

        // Reloading the scene builds a new garage, which must find its car through the stored
        // number.
        rig.Host.Scenes.Load(GarageRig.SceneName);
        rig.Host.Tick(GarageRig.Frame);

        Assert.Equal(1, rig.Garage.currentCar);
        Assert.Equal([CarCatalogue.PlayerCars[1].Name], rig.ShownCars());
    }

    /// <summary>
    /// The stored number is clamped to 0..5, so 99 opens car 5 and -3 opens car 0.
    /// </summary>
    [Theory]
    [InlineData(99, LastCar)]
    [InlineData(-3, 0)]
    public void A_stored_car_number_outside_the_list_opens_on_the_nearest_car(int stored, int shown)
    {
        using var rig = new GarageRig(prefs => prefs.SetInt(ProfileKeys.SelectedCar, stored));

        Assert.Equal(shown, rig.Garage.currentCar);
        Assert.Equal([CarCatalogue.PlayerCars[shown].Name], rig.ShownCars());
    }

    [Fact]
    public void The_watch_ad_button_chooses_reward_2_and_its_reward_unlocks_the_shown_car_for_free()
    {
        using var rig = new GarageRig(prefs =>
            {
                prefs.SetInt(ProfileKeys.SelectedCar, 4);
                prefs.SetInt(ProfileKeys.Cash, 50);
            });

        rig.Control("Reward Ad Button").Click();
        Assert.Equal(RewardIds.GarageCarUnlock, RewardManager.Instance!._ID);
        // The click just records which reward is due; the unlock happens when the ad's end is
        // reported, which the test does itself.
        RewardManager.Instance.OnEndRewardedAds();

        Assert.Equal(1, rig.Prefs.GetInt(ProfileKeys.CarOwned(4)));
        // The ad path takes no coins, so the 50 are still there.
        Assert.Equal(50, rig.Prefs.GetInt(ProfileKeys.Cash));
        Assert.Equal((true, false, false, false), rig.Controls());
    }

    [Fact]
    public void Reward_2_without_a_garage_is_skipped()
    {
        using var rig = new GarageRig(prefs => prefs.SetInt(ProfileKeys.SelectedCar, 4));
        // The frame after Destroy lets the removal take effect before the reward arrives.
        rig.Garage.Owner.Destroy();
        rig.Host.Tick(GarageRig.Frame);
        // Set by hand, since the garage whose button would choose the reward is gone.
        RewardManager.Instance!._ID = RewardIds.GarageCarUnlock;

        RewardManager.Instance.OnEndRewardedAds();

        // Checks for the key itself, because reading a missing key also gives 0 and would hide a
        // written 0.
        Assert.False(rig.Prefs.HasKey(ProfileKeys.CarOwned(4)));
    }

    [Fact]
    public void Play_takes_the_selected_car_into_the_race()
    {
        // Cars 1 and 2 stay locked; browsing passes over them to reach the owned car 3.
        using var rig = new GarageRig(prefs => prefs.SetInt(ProfileKeys.CarOwned(3), 1));
        for (var i = 0; i < 3; i++)
        {
            rig.Garage.NextCar();
        }

        // Kept before the click, because the garage scene is replaced by the race on the next
        // frame.
        var shown = rig.Garage.vehicle[3];
        rig.Control("Play Button").Click();
        rig.Host.Tick(GarageRig.Frame);

        Assert.Equal(RaceScene.Name, rig.Host.Scenes.ActiveName);
        Assert.Equal(3, GameConstants.currentCar);
        var raced = rig.RacedCar!.Get<PlayerScript>()!;
        // Name, price and speed together show that the raced car is the one from the showroom and
        // not a default.
        Assert.Equal((shown.Owner.Name, shown.price, shown.speed), (rig.RacedCar.Name, raced.price, raced.speed));
    }

    [Fact]
    public void The_coin_label_follows_the_profile()
    {
        using var rig = new GarageRig(prefs => prefs.SetInt(ProfileKeys.Cash, 1200));
        Assert.Equal("1200", rig.Garage._cash.Value);

        // This changes the profile alone; the garage picks up 1200 + 300 = 1500 on its next frame.
        Wallet.Add(rig.Prefs, 300);
        rig.Host.Tick(GarageRig.Frame);

        Assert.Equal((1500, "1500"), (rig.Garage.cash, rig.Garage._cash.Value));
    }

    [Fact]
    public void The_showroom_is_shown_with_the_page_and_handed_to_the_menu()
    {
        using var rig = new GarageRig();
        var view = rig.Garage.garageView!;
        Assert.True(view.IsShown);
        Assert.Same(rig.Page, rig.Menu.carSelection);
        Assert.True(rig.Menu.GarageCamera!.PostProcessing);
        Assert.True(rig.Menu.GarageCamera.Owner.IsShown);

        // The showroom view follows the page: hiding the page must hide it, and showing the page
        // must bring it back.
        rig.Page.Hide();
        Assert.False(view.IsShown);
        rig.Page.Show();
        Assert.True(view.IsShown);
    }
}
