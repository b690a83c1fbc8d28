/*
 * Guards the car data and the models built from it. The first test reads the catalogue as plain
 * values, and the second builds every player and rival car in a headless host and looks up its
 * parts by name.
 */
using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Game.Tests;

public class CarCatalogueTests
{
    [Fact]
    public void The_garage_offers_six_distinct_cars_with_rising_prices_and_bars_in_range()
    {
        var cars = CarCatalogue.PlayerCars;

        // Six is a minimum, so cars can be added without changing this test.
        Assert.True(cars.Count >= 6);
        Assert.Equal(cars.Count, cars.Select(c => c.Name).Distinct().Count());
        Assert.Equal(cars.Count, cars.Select(c => (c.Shape, c.Paint)).Distinct().Count());
        Assert.Equal(0, cars[0].Price);
        // Pairs each car with the next one, so price and top speed must both rise strictly in list
        // order. A new car has to be inserted at its place by price.
        Assert.All(cars.Zip(cars.Skip(1)), pair => Assert.True(pair.Second.Price > pair.First.Price && pair.Second.MaxSpeedKmh > pair.First.MaxSpeedKmh));
        Assert.All(cars, c => Assert.All([c.SpeedBar, c.PowerBar, c.HandlingBar, c.NitroBar], bar => Assert.InRange(bar, 0f, 1f)));
    }

    [Fact]
    public void Every_car_builds_its_body_cabin_and_four_named_wheels()
    {
        using var host = new EngineHost(new HostSetup { FailFast = true });
        foreach (var car in CarCatalogue.PlayerCars.Concat(CarCatalogue.RivalCars))
        {
            var root = host.Scenes.Active.Add(car.Name);
            CarModel.Build(root, car);

            Assert.NotNull(root.FindChild("Body")?.Get<MeshRenderer>());
            Assert.NotNull(root.FindChild("Cabin")?.Get<MeshRenderer>());
            Assert.All(["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"], wheel => Assert.NotNull(root.FindChild(wheel)));
        }
    }
}
