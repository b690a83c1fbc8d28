using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The menu's garage page: the 3D showroom with one car on the turntable and, over it, the top bar
/// (back, title, coins), the stats panel (name, performance and rating bars), the browse arrows
/// beside the car, and the bottom row (price, buy and watch-an-ad for a locked car; play for an
/// owned one), the not-enough-coins message and the purchase panel.
/// </summary>
public static class GaragePage
{
    public const string PageName = "Car Selection";

    // The bars' full scale, set to the catalogue's range so the cars can be told apart at a glance.
    public const int FullSpeedKmh = 260;
    public const int FullBrakeTorque = 3000;
    public const int FullEngineTorque = 600;

    // The car stands right of the stats panel; the browse arrows and the bottom row centre on it.
    private const float CarCentreX = 150f;

    /// <summary>
    /// Builds the page on <paramref name="canvas"/> and the 3D view in <paramref name="scene"/>,
    /// hands the page and the garage camera to <paramref name="menu"/> and returns the page.
    /// <paramref name="back"/> runs for the back button; <paramref name="play"/> for the play
    /// control of an owned car (the garage's own <see cref="CarSelection.Play"/> when not given).
    /// </summary>
    public static SceneObject Build(Scene scene, SceneObject canvas, Menu menu, Action back, Action? play = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(menu);
        var view = GarageRoom.Build(scene);
        view.Root.Hide();
        var cars = DisplayCars(view.Turntable);

        var page = Ui.Fill(canvas, PageName);
        var garage = page.AddBehaviour<CarSelection>(g =>
        {
            (g.vehicle, g.carPos, g.garageView) = (cars, view.CarPos, view.Root);
            (g.maxSpeed, g.maxbrake, g.maxtorque) = (FullSpeedKmh, FullBrakeTorque, FullEngineTorque);
        });

        var backButton = BuildTopBar(page, garage, back);
        BuildStats(page, garage);
        garage.previousbutton = Arrow(page, "Previous Button", "<", new(CarCentreX - 330, 0), garage.PrevCar);
        garage.nextbutton = Arrow(page, "Next Button", ">", new(CarCentreX + 420, 0), garage.NextCar);
        var playButton = BuildBottomRow(page, garage, play ?? garage.Play);
        garage.notEnough = Ui.Badge(page, "Not Enough", "NOT ENOUGH COINS", 28, Ui.Bottom, new(380, 56), new(CarCentreX + 45, -128), UiPalette.Danger).Owner;
        garage.notEnough.Hide();
        garage.congragulation_Panel = BuildCongratulations(page);
        page.AddBehaviour<GarageKeys>(k => (k.garage, k.play) = (garage, playButton));

        menu.carSelection = page;
        menu.GarageCamera = view.Camera;
        return page;
    }

    /// <summary>One hidden display car per catalogue car, in catalogue order, named after it and carrying its values.</summary>
    private static PlayerScript[] DisplayCars(SceneObject turntable)
    {
        var cars = new PlayerScript[CarCatalogue.PlayerCars.Count];
        for (var i = 0; i < cars.Length; i++)
        {
            var definition = CarCatalogue.PlayerCars[i];
            var car = turntable.AddChild(definition.Name);
            CarModel.Build(car, definition);

            // A display car never drives: its car behaviour only carries the values the page shows.
            cars[i] = car.AddBehaviour<PlayerScript>(p => (p.IsEnabled, p.AI) = (false, false));
            CarStats.ApplyTo(cars[i], definition);
            car.Hide();
        }

        return cars;
    }

    private static Button BuildTopBar(SceneObject page, CarSelection garage, Action back)
    {
        var bar = Ui.Fill(page, "Top Bar");
        var button = Ui.Button(bar, "Back Button", "BACK", Ui.TopLeft, new(150, 62), new(24, 22), UiPalette.Secondary, back, 28, UiPalette.Text);
        button.IsBack = true;
        Ui.Label(bar, "Title", "GARAGE", 52, Ui.Top, new(500, 70), new(0, 18), bold: true);
        var coins = Ui.Panel(bar, "Coins", Ui.TopRight, new(230, 62), new(-24, 22));
        Ui.Icon(coins, "Coin Icon", UiIcons.Coin, Ui.Left, new(44, 44), new(12, 0));
        garage._cash = Ui.Label(coins, "Cash", "0", 32, Ui.Right, new(160, 56), new(-16, 0), TextAlign.Right, UiPalette.Gold, bold: true);
        return button;
    }

    private static void BuildStats(SceneObject page, CarSelection garage)
    {
        var panel = Ui.Panel(page, "Stats", Ui.Left, new(390, 450), new(28, 16));
        garage.carName = Ui.Label(panel, "Car Name", "", 40, Ui.Top, new(350, 56), new(0, 16), color: UiPalette.Primary, bold: true);
        Ui.Label(panel, "Performance Heading", "PERFORMANCE", 20, Ui.Top, new(350, 28), new(0, 82), TextAlign.Left, UiPalette.Muted, bold: true);
        garage.totalSpeed = StatRow(panel, "Top Speed", 116, UiPalette.Secondary);
        garage.braking = StatRow(panel, "Braking", 164, UiPalette.Secondary);
        garage.engineTorque = StatRow(panel, "Engine Torque", 212, UiPalette.Secondary);
        Ui.Label(panel, "Rating Heading", "RATING", 20, Ui.Top, new(350, 28), new(0, 266), TextAlign.Left, UiPalette.Muted, bold: true);
        garage.CarSpeed = StatRow(panel, "Speed", 300, UiPalette.Primary);
        garage.power = StatRow(panel, "Power", 348, UiPalette.Primary);
        garage.handling = StatRow(panel, "Handling", 396, UiPalette.Primary);
    }

    /// <summary>A caption over a bar, <paramref name="y"/> from the panel's top.</summary>
    private static Image StatRow(SceneObject panel, string caption, float y, Color fill)
    {
        Ui.Label(panel, caption + " Label", caption.ToUpperInvariant(), 18, Ui.Top, new(350, 22), new(0, y), TextAlign.Left);
        return Ui.Bar(panel, caption, Ui.Top, new(350, 18), new(0, y + 24), fill);
    }

    private static Button Arrow(SceneObject page, string name, string caption, Vector2 offset, Action browse) =>
        Ui.Button(page, name, caption, Ui.Center, new(76, 110), offset, UiPalette.Panel, browse, 56, UiPalette.Text);

    private static Button BuildBottomRow(SceneObject page, CarSelection garage, Action play)
    {
        var tag = Ui.Panel(page, "Price Tag", Ui.Bottom, new(250, 76), new(CarCentreX - 230, -30));
        Ui.Icon(tag, "Lock Icon", UiIcons.Lock, Ui.Left, new(40, 40), new(14, 0), UiPalette.Gold);
        Ui.Icon(tag, "Coin Icon", UiIcons.Coin, Ui.Left, new(40, 40), new(62, 0));
        garage.priceText = Ui.Label(tag, "Price", "", 34, Ui.Right, new(136, 64), new(-14, 0), TextAlign.Right, UiPalette.Gold, bold: true);
        garage.priceTag = tag;

        garage.purchase_Button = Ui.Button(page, "Purchase Button", "BUY", Ui.Bottom, new(190, 76), new(CarCentreX, -30), UiPalette.Primary, garage.PurchaseCar, 34).Owner;
        garage.rewardad = WatchAdButton(page);
        var button = Ui.Button(page, "Play Button", "PLAY", Ui.Bottom, new(320, 84), new(CarCentreX + 45, -28), UiPalette.Success, play, 40);

        // Play is the page's main button; a locked car has none, so Enter never spends coins unasked.
        button.IsDefault = true;
        garage.playbtn = button.Owner;
        return button;
    }

    /// <summary>Chooses the garage's unlock as the reward, then asks for the rewarded ad that pays it.</summary>
    private static SceneObject WatchAdButton(SceneObject page)
    {
        IdSetter? reward = null;
        var button = Ui.Button(page, "Reward Ad Button", "FREE: WATCH AD", Ui.Bottom, new(250, 76), new(CarCentreX + 240, -30), UiPalette.Reward, () =>
        {
            reward!.GetId();
            AdRequests.ShowRewardedAds();
        }, 24, UiPalette.Text);
        reward = button.Owner.AddBehaviour<IdSetter>(s => s.ID = RewardIds.GarageCarUnlock);
        return button.Owner;
    }

    private static SceneObject BuildCongratulations(SceneObject page)
    {
        var modal = Ui.Fill(page, "Congratulations", Color.Hex("#000000A6"));
        var panel = Ui.Panel(modal, "Panel", Ui.Center, new(600, 330));
        Ui.Label(panel, "Title", "CONGRATULATIONS!", 46, Ui.Top, new(560, 70), new(0, 28), color: UiPalette.Gold, bold: true);
        Ui.Label(panel, "Message", "The car is yours. Take it to the track!", 28, Ui.Top, new(520, 90), new(0, 110));
        var ok = Ui.Button(panel, "OK Button", "OK", Ui.Bottom, new(220, 68), new(0, -28), UiPalette.Primary, modal.Hide, 34);
        Ui.Main(ok, back: true);
        modal.Hide();
        return modal;
    }
}
