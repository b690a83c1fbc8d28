using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The garage page: browses the display cars one at a time, shows each car's price and bars, buys
/// a car with coins or unlocks it after a rewarded ad, and keeps the car last browsed as the one
/// the race will use. Ownership lives in the profile ("Car" + number); car 0 is always owned.
/// </summary>
public sealed class CarSelection : Behaviour
{
    /// <summary>How long the not-enough-coins message stays up, in seconds of game time.</summary>
    public const float NotEnoughSeconds = 1f;

    public const string NoMoneyLine = "NoMoney";

    private static readonly HostSlot<CarSelection?> InstanceSlot = new();

    /// <summary>The garage of the current menu scene.</summary>
    public static CarSelection? Instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>The display cars, index = car number (the race's player car templates use the same numbers).</summary>
    public PlayerScript[] vehicle = [];

    /// <summary>The spot on the turntable the shown car is moved to.</summary>
    public SceneObject carPos = null!;

    public int currentCar;
    public string carPrice = "";
    public int cash;
    public Text _cash = null!;
    public Text priceText = null!;

    // Performance bars, from the car's physical values over the scales below.
    public Image totalSpeed = null!;
    public Image braking = null!;
    public Image engineTorque = null!;

    // Rating bars, from the car's configured 0-1 ratings.
    public Image CarSpeed = null!;
    public Image power = null!;
    public Image handling = null!;

    public int maxSpeed = 500;
    public int maxbrake = 80000;
    public int maxtorque = 3000;

    // Shown for an owned car; the other three for a car not owned.
    public SceneObject playbtn = null!;
    public SceneObject purchase_Button = null!;
    public SceneObject priceTag = null!;
    public SceneObject rewardad = null!;

    public Button nextbutton = null!;
    public Button previousbutton = null!;
    public SceneObject notEnough = null!;
    public SceneObject congragulation_Panel = null!;

    /// <summary>The shown car's name, from its display object.</summary>
    public Text? carName;

    /// <summary>The 3D garage (room, turntable, camera), shown only while this page is.</summary>
    public SceneObject? garageView;

    /// <summary>The menu's own 3D view, put away while the garage's is shown: both stand on the same spot.</summary>
    public SceneObject? menuBackdrop;

    // The balance the coin label shows, so its text is rebuilt only when the balance changes.
    private int shownCash = int.MinValue;

    protected override void OnCreated() => Instance = this;

    protected override void OnEnabled()
    {
        if (garageView != null)
        {
            garageView.Show();
        }

        if (menuBackdrop != null)
        {
            menuBackdrop.Hide();
        }
    }

    protected override void OnDisabled()
    {
        if (garageView != null)
        {
            garageView.Hide();
        }

        if (menuBackdrop != null)
        {
            menuBackdrop.Show();
        }
    }

    protected override void OnStarted()
    {
        // A profile from a build with more cars, or a damaged one, must not index past the list.
        currentCar = Math.Clamp(Host.Prefs.GetInt(ProfileKeys.SelectedCar), 0, vehicle.Length - 1);
        SetCars();
        HideCars();

        // The page's opening browse step, so it never opens on an empty turntable.
        ShowCar(currentCar);
    }

    protected override void OnFrame()
    {
        cash = Wallet.Balance(Host.Prefs);
        if (cash != shownCash)
        {
            shownCash = cash;
            _cash.Value = cash.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void NextCar()
    {
        if (currentCar >= vehicle.Length - 1)
        {
            return;
        }

        Cue(Effects.NextCar);
        currentCar++;
        ShowCar(currentCar);
        SelectCar();
    }

    public void PrevCar()
    {
        if (currentCar <= 0)
        {
            return;
        }

        Cue(Effects.NextCar);
        currentCar--;
        ShowCar(currentCar);
        SelectCar();
    }

    /// <summary>The shown car becomes the race's car, owned or not; the play control is what a locked car lacks.</summary>
    public void SelectCar()
    {
        Host.Prefs.SetInt(ProfileKeys.SelectedCar, currentCar);
        GameConstants.currentCar = currentCar;
    }

    public void PurchaseCar()
    {
        var price = vehicle[currentCar].price;
        if (Balance() < price)
        {
            notEnough.Show();
            Schedule(NotEnoughOff, NotEnoughSeconds);
            Log.Info(NoMoneyLine);
            return;
        }

        using (Host.Prefs.Batch())
        {
            Wallet.Add(Host.Prefs, -price);
            Host.Prefs.SetInt(ProfileKeys.CarOwned(currentCar), 1);
        }

        congragulation_Panel.Show();
        SetCars();
        Cue(Effects.Purchased);
    }

    /// <summary>The shown car's reward for a watched rewarded ad: owned at no cost, and the menu's unlock notice says so.</summary>
    public void unlockcar()
    {
        Host.Prefs.SetInt(ProfileKeys.CarOwned(currentCar), 1);
        SetCars();
        if (Menu.instance != null && Menu.instance.unlockpanel != null)
        {
            Menu.instance.unlockpanel.Show();
        }
    }

    /// <summary>Shows the play control for an owned car, and the price, buy and ad controls for one not owned.</summary>
    public void SetCars()
    {
        if (currentCar == 0)
        {
            Host.Prefs.SetInt(ProfileKeys.CarOwned(0), 1);
        }

        var owned = Host.Prefs.GetInt(ProfileKeys.CarOwned(currentCar)) == 1;
        playbtn.SetShown(owned);
        purchase_Button.SetShown(!owned);
        rewardad.SetShown(!owned);
        priceTag.SetShown(!owned);
    }

    public void NotEnoughOff() => notEnough.Hide();

    /// <summary>Into the race with the selection as it stands.</summary>
    public void Play() => Scenes.Load(RaceScene.Name);

    public void UpdateInfo(PlayerScript _playerScript)
    {
        totalSpeed.FillAmount = Share(_playerScript.speed, maxSpeed);
        braking.FillAmount = Share(_playerScript.brake, maxbrake);
        engineTorque.FillAmount = Share(_playerScript.maxEngineTorque, maxtorque);
    }

    private void ShowCar(int carIndx)
    {
        HideCars();
        var car = vehicle[carIndx];
        car.Owner.Position = carPos.Position;
        car.Owner.Rotation = carPos.Rotation;
        car.Owner.Show();
        UpdateCarPrice();
        UpdateInfo(car);
        SetCars();

        // Each end disables the way past it; the other direction stays open, even with only two cars.
        nextbutton.Interactable = carIndx < vehicle.Length - 1;
        previousbutton.Interactable = carIndx > 0;

        // A way that leads nowhere is not drawn at all, so no arrow looks live at an end of the list.
        nextbutton.Owner.SetShown(nextbutton.Interactable);
        previousbutton.Owner.SetShown(previousbutton.Interactable);

        CarSpeed.FillAmount = car.carspeed;
        power.FillAmount = car.power;
        handling.FillAmount = car.handling;
        if (carName != null)
        {
            carName.Value = car.Owner.Name.ToUpperInvariant();
        }
    }

    private void UpdateCarPrice()
    {
        carPrice = vehicle[currentCar].price.ToString(CultureInfo.InvariantCulture);
        priceText.Value = carPrice;
    }

    private void HideCars()
    {
        foreach (var car in vehicle)
        {
            car.Owner.Hide();
        }
    }

    /// <summary>The balance the menu read this frame; the profile's own when the garage runs without a menu.</summary>
    private int Balance() => Menu.instance != null && Menu.instance.IsActive ? Menu.instance.cash : Wallet.Balance(Host.Prefs);

    private static float Share(float value, int scale) => Math.Clamp(value / scale, 0f, 1f);

    private static void Cue(Effects cue)
    {
        if (SoundManager.instance != null)
        {
            SoundManager.instance.PlayAudioClip(cue);
        }
    }
}
