/*
 * Checks what the garage page displays against CarCatalogue, walking through the cars with NextCar
 * and comparing name, price, position and bars. Three bars are a car's figure divided by a
 * full-scale constant of GaragePage and limited to the range 0 to 1; the other three are taken
 * from the catalogue as they are. A new car or a changed scale must therefore keep the raw shares
 * between 0.2 and 1.
 */
using System.Globalization;
using System.Numerics;

namespace Brastovia.Game.Tests.FrontEnd.Garage;

public class GarageContentTests
{
    [Fact]
    public void Every_catalogue_car_shows_in_order_on_the_turntable_with_its_price_and_bars()
    {
        using var rig = new GarageRig();
        var garage = rig.Garage;
        Assert.Equal(CarCatalogue.PlayerCars.Count, garage.vehicle.Length);

        for (var i = 0; i < CarCatalogue.PlayerCars.Count; i++)
        {
            var car = CarCatalogue.PlayerCars[i];
            // The page starts on car 0 and NextCar ends each pass, so the loop index and the shown
            // car stay in step. The final call, on the last car, has nowhere to go.
            Assert.Equal(i, garage.currentCar);
            Assert.Equal([car.Name], rig.ShownCars());
            Assert.True(Vector3.Distance(garage.carPos.Position, garage.vehicle[i].Owner.Position) < 1e-4f);
            Assert.Equal(car.Name.ToUpperInvariant(), garage.carName!.Value);
            Assert.Equal(car.Price.ToString(CultureInfo.InvariantCulture), garage.priceText.Value);
            Assert.Equal(
                (Share(car.MaxSpeedKmh, GaragePage.FullSpeedKmh), Share(car.BrakeTorque, GaragePage.FullBrakeTorque), Share(car.EngineTorque, GaragePage.FullEngineTorque)),
                (garage.totalSpeed.FillAmount, garage.braking.FillAmount, garage.engineTorque.FillAmount));
            Assert.Equal((car.SpeedBar, car.PowerBar, car.HandlingBar), (garage.CarSpeed.FillAmount, garage.power.FillAmount, garage.handling.FillAmount));
            garage.NextCar();
        }
    }

    [Fact]
    public void The_bars_scales_tell_the_cars_apart_without_any_bar_running_full_or_empty()
    {
        foreach (var car in CarCatalogue.PlayerCars)
        {
            // The shares are left unclamped here, so a car that exceeds a scale fails instead of
            // passing as a full bar.
            foreach (var share in (ReadOnlySpan<float>)[car.MaxSpeedKmh / GaragePage.FullSpeedKmh, car.BrakeTorque / GaragePage.FullBrakeTorque, car.EngineTorque / GaragePage.FullEngineTorque])
            {
                Assert.InRange(share, 0.2f, 1f);
            }
        }
    }

    [Fact]
    public void A_bar_shows_at_most_full()
    {
        using var rig = new GarageRig();
        var fast = rig.Garage.vehicle[0];
        // Three times the scale gives a share of 3, which must be cut to 1. The bars are refreshed
        // through UpdateInfo because the car is changed after the page opened.
        fast.speed = GaragePage.FullSpeedKmh * 3;

        rig.Garage.UpdateInfo(fast);

        Assert.Equal(1f, rig.Garage.totalSpeed.FillAmount);
    }

    /// <summary>
    /// Dividing a float by an int keeps the fraction, so 150 on a scale of 300 gives 0.5.
    /// </summary>
    private static float Share(float value, int scale) => Math.Clamp(value / scale, 0f, 1f);
}
