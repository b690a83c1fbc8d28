/*
 * Holds the cars of the game as two fixed lists of immutable records, built once when the class is
 * first used and shared by all who read them. The front-end backdrop takes a car from the player
 * list by its saved index and passes it to CarModel for its looks, while CarStats copies the
 * driving figures, price and bars onto a car's behaviour. Body measurements are not here: a record
 * names only a shape, and CarProportions turns that into sizes.
 */
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Every car of the game. The garage shows <see cref="PlayerCars"/> in this order and the race
/// spawns the same list by car number, so the two can never disagree.
/// </summary>
public static class CarCatalogue
{
    /// <summary>
    /// Position in the list is the car's number: FrontEndBackdrop reads the saved selection and
    /// clamps it to 0 to 5, so reordering or inserting a car makes an existing save point at a
    /// different one, while adding at the end leaves old numbers valid. The bars are set by hand
    /// and not worked out from the driving figures: Bruiser has 470 torque and a power bar of 0.75,
    /// Dune Fox 480 and 0.72. A change to speed or torque therefore leaves the bars as they were
    /// until they are edited too.
    /// </summary>
    public static IReadOnlyList<CarDefinition> PlayerCars { get; } =
    [
        new(
            Name: "Pebble", Shape: CarShape.Hatch, Paint: Color.Hex("#e8443a"), Accent: Color.Hex("#f5f5f5"),
            MaxSpeedKmh: 175, EngineTorque: 330, TorquePeakRpm: 4200, BrakeTorque: 1800,
            Price: 0, SpeedBar: 0.45f, PowerBar: 0.40f, HandlingBar: 0.70f, NitroBar: 0.40f),
        new(
            Name: "Vanta", Shape: CarShape.Coupe, Paint: Color.Hex("#2f6fdf"), Accent: Color.Hex("#dfe8ff"),
            MaxSpeedKmh: 190, EngineTorque: 380, TorquePeakRpm: 4800, BrakeTorque: 2000,
            Price: 1500, SpeedBar: 0.55f, PowerBar: 0.50f, HandlingBar: 0.65f, NitroBar: 0.50f),
        new(
            Name: "Bruiser", Shape: CarShape.Muscle, Paint: Color.Hex("#f2b233"), Accent: Color.Hex("#1e1e1e"),
            MaxSpeedKmh: 205, EngineTorque: 470, TorquePeakRpm: 3600, BrakeTorque: 1900,
            Price: 3000, SpeedBar: 0.65f, PowerBar: 0.75f, HandlingBar: 0.45f, NitroBar: 0.55f),
        new(
            Name: "Kestrel", Shape: CarShape.Sport, Paint: Color.Hex("#24b36b"), Accent: Color.Hex("#101418"),
            MaxSpeedKmh: 220, EngineTorque: 440, TorquePeakRpm: 5600, BrakeTorque: 2300,
            Price: 5000, SpeedBar: 0.75f, PowerBar: 0.65f, HandlingBar: 0.80f, NitroBar: 0.60f),
        new(
            Name: "Dune Fox", Shape: CarShape.Rally, Paint: Color.Hex("#f07a22"), Accent: Color.Hex("#2b2b2b"),
            MaxSpeedKmh: 228, EngineTorque: 480, TorquePeakRpm: 5200, BrakeTorque: 2400,
            Price: 8000, SpeedBar: 0.80f, PowerBar: 0.72f, HandlingBar: 0.85f, NitroBar: 0.75f),
        new(
            Name: "Stratos Nine", Shape: CarShape.Hyper, Paint: Color.Hex("#a033d6"), Accent: Color.Hex("#e0e0e0"),
            MaxSpeedKmh: 245, EngineTorque: 540, TorquePeakRpm: 6200, BrakeTorque: 2600,
            Price: 12000, SpeedBar: 0.95f, PowerBar: 0.90f, HandlingBar: 0.80f, NitroBar: 0.90f),
    ];

    /// <summary>The rivals' cars: the same shapes in their own liveries, a little slower than the best player cars; never sold, so without price or bars.</summary>
    public static IReadOnlyList<CarDefinition> RivalCars { get; } =
    [
        new(
            Name: "Rival Hatch", Shape: CarShape.Hatch, Paint: Color.Hex("#f0f0f0"), Accent: Color.Hex("#d23a3a"),
            MaxSpeedKmh: 185, EngineTorque: 350, TorquePeakRpm: 4400, BrakeTorque: 1900),
        new(
            Name: "Rival Coupe", Shape: CarShape.Coupe, Paint: Color.Hex("#3a3f47"), Accent: Color.Hex("#ffcc00"),
            MaxSpeedKmh: 195, EngineTorque: 390, TorquePeakRpm: 4800, BrakeTorque: 2000),
        new(
            Name: "Rival Muscle", Shape: CarShape.Muscle, Paint: Color.Hex("#7b1f1f"), Accent: Color.Hex("#f2f2f2"),
            MaxSpeedKmh: 205, EngineTorque: 450, TorquePeakRpm: 3800, BrakeTorque: 1900),
        new(
            Name: "Rival Sport", Shape: CarShape.Sport, Paint: Color.Hex("#1aa3b5"), Accent: Color.Hex("#ffffff"),
            MaxSpeedKmh: 215, EngineTorque: 430, TorquePeakRpm: 5400, BrakeTorque: 2200),
        new(
            Name: "Rival Rally", Shape: CarShape.Rally, Paint: Color.Hex("#5c6b2e"), Accent: Color.Hex("#f4e04d"),
            MaxSpeedKmh: 220, EngineTorque: 460, TorquePeakRpm: 5200, BrakeTorque: 2300),
    ];
}
